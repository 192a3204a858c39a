namespace Pemble.Uifw;

/// <summary>A row of a <see cref="UUITableManager{T}"/>.</summary>
internal class UUITableItem
{
    public Node Root { get => field ?? throw new InvalidOperationException("The row is not in a table."); private set; }

    public virtual void OnCreate(Node root) => Root = root;

    public T? FindChild<T>(string name) where T : class => Root.FindChild<T>(name);
}

/// <summary>A row in two halves: a template that finds its parts, and a model that fills them.</summary>
internal class AutoGenTableItem<UITemplate, UIModel> : UUITableItem
    where UITemplate : TableItemTemplate, new()
    where UIModel : TableItemModel<UITemplate>, new()
{
    public UITemplate Template { get; } = new();

    public UIModel Model { get; } = new();

    public override void OnCreate(Node root)
    {
        base.OnCreate(root);
        Template.Init(this);
        Model.Init(Template, this);
    }
}

/// <summary>The half of a row that finds its parts.</summary>
internal abstract class TableItemTemplate
{
    public UUITableItem Item { get; private set; } = null!;

    public virtual void Init(UUITableItem item)
    {
        Item = item;
        InitTemplate();
    }

    public T? FindChild<T>(string name) where T : class => Item.FindChild<T>(name);

    protected abstract void InitTemplate();
}

/// <summary>The half of a row that fills its parts.</summary>
internal abstract class TableItemModel<UITemplate> where UITemplate : TableItemTemplate
{
    public UITemplate Template { get; private set; } = null!;

    public UUITableItem Item { get; private set; } = null!;

    public virtual void Init(UITemplate template, UUITableItem item)
    {
        (Template, Item) = (template, item);
        InitModel();
    }

    protected abstract void InitModel();
}
