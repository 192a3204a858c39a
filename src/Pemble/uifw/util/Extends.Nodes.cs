namespace Pemble.Uifw;

// Searching and setting up nodes.
internal static partial class Extends
{
    /// <summary>The first living node of this name, depth first, beginning with the node itself.</summary>
    public static Node? FindInAllChild(this Node node, string name) => node.Below<Node>().FirstOrDefault(found => found.Name == name);

    public static T? FindChild<T>(this Node node, string name) where T : class => node.FindInAllChild(name)?.Get<T>();

    public static T TryToCreate<T>(this Node node) where T : Component, new() => node.Get<T>() ?? node.Attach(new T());

    public static void ActiveSelfObject(this Node node, bool active) => node.Active = active;

    public static void ActiveSelfObject(this Component component, bool active) => component.Node.Active = active;

    public static void ResetTRS(this Node node)
    {
        node.LocalPosition = Vec2.Zero;
        node.Scale = Vec2.One;
        node.Rotation = node.RotationX = node.RotationY = 0;
    }

    /// <summary>Sets the layer of the canvases at and below a node, but for hidden branches.</summary>
    public static void SetLayer(this Node node, int layer)
    {
        (node as Canvas)?.Layer = layer;
        foreach (var child in node.Children.Where(child => child.Active))
            child.SetLayer(layer);
    }

    /// <summary>Sets the layer of all canvases at and below a node.</summary>
    public static void SetLayerRecursively(this Node node, int layer)
    {
        foreach (var canvas in node.Below<Canvas>())
            canvas.Layer = layer;
    }

    /// <summary>Writes on the button's label named "Text", if it has one.</summary>
    public static void SetWord(this Button button, string word) => button.FindChild<Label>("Text")?.Text = word;

    /// <summary>Sets what a click on the node does, in place of what an earlier call set.</summary>
    public static UIMouseClick OnMouseClick(this Node node, Action<object?> callBack, object? userState = null)
    {
        var click = node.TryToCreate<UIMouseClick>();
        (click.OnClick, click.UserState) = (callBack, userState);
        return click;
    }
}
