using System.Collections;

namespace Pemble.Uifw;

/// <summary>The first child of a table's root: it is never seen, and tells how a row is built.</summary>
internal sealed class RowTemplate(Func<Node> build) : Node
{
    public Node Build() => build();
}

/// <summary>As many like rows under one node as <see cref="Count"/> asks for.</summary>
internal sealed class UUITableManager<T> : IEnumerable<T> where T : UUITableItem, new()
{
    private readonly List<T> items = [];
    private RowTemplate? template;
    private LayoutGroup? grid;

    /// <summary>Whether rows beyond <see cref="Count"/> are hidden and kept, or destroyed.</summary>
    public bool Cached { get; set; }

    /// <summary>Whether the rows are placed at once when <see cref="Count"/> is set.</summary>
    public bool AutoLayout { get; set; } = true;

    public int Count
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Resize(template ?? throw new InvalidOperationException("Try to manage a not init table."), value);
            field = value;
            if (AutoLayout)
                RepositionLayout();
        }
    }

    public T? this[int index] => index >= 0 && index < Count ? items[index] : null;

    public void Init(Node root)
    {
        if (root.Children.Count == 0)
            throw new InvalidOperationException("Can't init table from a empty root!");

        template = root.Children[0] as RowTemplate
            ?? throw new InvalidOperationException($"The first child of {root} must be a {nameof(RowTemplate)}.");
        template.Active = false;
    }

    public void InitFromGrid(LayoutGroup layout)
    {
        grid = layout;
        Init(layout);
    }

    public void RepositionLayout() => grid?.Arrange();

    public IEnumerator<T> GetEnumerator() => items.Take(Count).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Resize(RowTemplate rowTemplate, int count)
    {
        while (!Cached && items.Count > count)
        {
            items[^1].Root.Destroy();
            items.RemoveAt(items.Count - 1);
        }

        foreach (var (index, item) in items.Index())
            item.Root.Active = index < count;

        while (items.Count < count)
        {
            var root = rowTemplate.Build();
            root.Name = $"{rowTemplate.Name}_{items.Count:0000}";
            root.SetParent(rowTemplate.Parent);

            var item = new T();
            item.OnCreate(root);
            items.Add(item);
        }
    }
}
