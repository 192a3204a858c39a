/*
 * Builds each frame's draw list and finds the node under a pixel, using one front-to-back order
 * for both. Cameras and canvases enter and leave the two lists as they are enabled and disabled;
 * composing and hit-testing each sort the lists first. Drawing then descends from every canvas
 * through its children, while hit-testing walks the same order backwards. Nested canvases are
 * skipped in the descent, as they have their own place in the list. A null camera stands for the
 * overlays, which are drawn last and asked first.
 */
using System.Numerics;

namespace Pemble.Engine;

/// <summary>Puts cameras, canvases and nodes in their order: to draw them, and to tell what lies on top.</summary>
public sealed class Compositor
{
    private readonly DrawList list = new();

    internal List<Camera> Cameras { get; } = [];
    internal List<Canvas> Canvases { get; } = [];

    /// <summary>The frame as it stands. The list is used again for the next frame.</summary>
    public DrawList Compose()
    {
        Sort();
        var screen = new Rect(Vec2.Zero, Screen.Size);
        list.Begin(Screen.Size);
        list.BeginView(null, screen, Color.Black);
        foreach (var camera in Cameras)
        {
            // Without a background, a camera on the screen passes null and keeps the earlier
            // picture, while one with a target starts from Color.Clear.
            list.BeginView(camera.Target, camera.PixelRect, camera.Background ?? (camera.Target is null ? null : Color.Clear));
            DrawCanvases(camera);
        }

        list.BeginView(null, screen, null);
        DrawCanvases(null);
        return list;
    }

    /// <summary>The topmost node that catches the pointer at a pixel.</summary>
    public Node? NodeAt(Vec2 pixel)
    {
        Sort();
        var exact = HitAll(pixel, grown: false);
        // The second pass matters when the exact hit is, say, a plain panel: a small button above
        // it may then claim the press through its box, and the panel stays the answer if none
        // does.
        return HasTouchBox(exact) ? exact : HitAll(pixel, grown: true) ?? exact;
    }

    internal Camera CameraOf(Canvas canvas)
    {
        foreach (var camera in Cameras)
        {
            if (camera.Shows(canvas))
                return camera;
        }

        return Stage.Current.Camera;
    }

    /// <summary>Keeps equals in their order, and costs nothing when little has changed.</summary>
    private static void SortBy<T>(List<T> items, Func<T, int> key)
    {
        // Insertion sort, where the strict comparison never swaps equals: depths 0, 2, 1 need one
        // swap, and a sorted list only one comparison per neighbouring pair.
        for (var i = 1; i < items.Count; i++)
        {
            for (var j = i; j > 0 && key(items[j - 1]) > key(items[j]); j--)
                (items[j - 1], items[j]) = (items[j], items[j - 1]);
        }
    }

    /// <summary>Whether a node is or lies within a piece with a touch box, whose own picture a neighbour's box must not take.</summary>
    private static bool HasTouchBox(Node? node) => node is not null && (node.LeastTouch != Vec2.Zero || HasTouchBox(node.Parent));

    /// <summary>The topmost node hit by its own shape, or with <paramref name="grown"/> also by a touch box.</summary>
    private Node? HitAll(Vec2 pixel, bool grown)
    {
        var hit = HitCanvases(null, pixel, grown);
        for (var i = Cameras.Count - 1; i >= 0 && hit is null; i--)
        {
            // A camera with a target draws into a texture, so screen pixels say nothing about what
            // it shows.
            if (Cameras[i].Target is null && Cameras[i].PixelRect.Contains(pixel))
                hit = HitCanvases(Cameras[i], pixel, grown);
        }

        return hit;
    }

    private static Node? Hit(Node node, in Matrix4x4 toPixels, Vec2 pixel, bool grown)
    {
        if (!node.PointerEnabled || !node.IsAlive)
            return null;

        // Inversion fails for a node flattened to no area, such as one scaled to 0; it cannot be
        // hit itself, but its children are still asked unless it clips.
        var hasExtent = Matrix3x2.Invert(Node.Flatten(toPixels), out var fromPixels);
        var local = pixel.Transformed(fromPixels);
        var clips = node.ClipsChildren || node.Mask is not null;
        if (clips && !(hasExtent && node.Rect.Contains(local)))
            return null;

        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            if (node.Children[i] is { Active: true } child and not Canvas && Hit(child, child.LocalMatrix * toPixels, pixel, grown) is { } hit)
                return hit;
        }

        var covers = node.Covers(local) || (grown && node.LeastTouch != Vec2.Zero && node.TouchRect.Contains(local));
        return node.CatchesPointer && hasExtent && covers ? node : null;
    }

    private static Matrix4x4 ToPixels(Canvas canvas, Camera? camera) =>
        camera is null ? canvas.WorldMatrix : canvas.WorldMatrix * new Matrix4x4(camera.View);

    private void Sort()
    {
        SortBy(Cameras, static camera => camera.Depth);
        SortBy(Canvases, static canvas => canvas.SortOrder);
    }

    private Node? HitCanvases(Camera? camera, Vec2 pixel, bool grown)
    {
        for (var i = Canvases.Count - 1; i >= 0; i--)
        {
            var canvas = Canvases[i];
            if ((camera?.Shows(canvas) ?? canvas.IsOverlay) && Hit(canvas, ToPixels(canvas, camera), pixel, grown) is { } hit)
                return hit;
        }

        return null;
    }

    private void DrawCanvases(Camera? camera)
    {
        foreach (var canvas in Canvases)
        {
            if (camera?.Shows(canvas) ?? canvas.IsOverlay)
                Draw(canvas, ToPixels(canvas, camera), 1);
        }
    }

    private void Draw(Node node, Matrix4x4 toPixels, float alpha)
    {
        // Opacity multiplies downwards, so 0.5 inside 0.5 gives 0.25, and zero skips the whole
        // branch. Hit-testing ignores it.
        alpha *= node.Alpha;
        if (alpha <= 0)
            return;

        if (node.DrawScale != 1)
            toPixels = Matrix4x4.CreateScale(node.DrawScale) * toPixels;
        (list.Transform, list.Alpha) = (Node.Flatten(toPixels), alpha);
        if (node is Graphic graphic)
            Guard.Run(static job => job.graphic.Draw(job.list), (graphic, list));

        var outerClip = list.Clip;
        if (node.ClipsChildren || node.Mask is not null)
        {
            // Set again because the graphic was handed the list and may have changed its
            // transform. Narrowing after its drawing leaves the node's own picture uncut.
            list.Transform = Node.Flatten(toPixels);
            list.Narrow(node.Rect, node.Mask);
        }

        for (var i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i] is { Active: true } child and not Canvas)
                Draw(child, child.LocalMatrix * toPixels, alpha);
        }

        // Without this, the node's later siblings would be cut as well.
        list.Clip = outerClip;
    }
}
