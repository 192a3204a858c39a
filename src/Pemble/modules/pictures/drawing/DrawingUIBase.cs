namespace Pemble.Modules.Pictures;

/// <summary>
/// A veil over a picture that the child wipes away with a finger. It keeps a coarse grid of what has been rubbed, stamps a
/// round brush into it along the finger's path, and writes the changed cells into a small texture, a bounded number a frame.
/// It follows one stroke at a time.
/// </summary>
internal abstract class DrawingUIBase : Component, IPressable, IDraggable
{
    /// <summary>Local units along each side of one cell of the grid.</summary>
    public const float TheScale = 4;

    protected const byte Untouched = 0;
    protected const byte Written = 1;
    protected const byte Rubbed = 3;

    private const float StepShare = 1 / 3f;
    private const float FillShare = 1 / 2f;
    private const float Nowhere = 0.00001f;

    private bool isStroking;
    private bool isDirty;

    /// <param name="image">The veil. Its texture is the coverage, one texel a cell.</param>
    protected DrawingUIBase(Image image) => this.image = image;

    /// <summary>The veil graphic.</summary>
    public Image image { get; }

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>The cell states, by column and row from the lower left corner.</summary>
    public byte[,] buffer { get; private set; } = new byte[0, 0];

    public int _allArea { get; private set; }

    /// <summary>Cells rubbed since the last reset.</summary>
    public int _currentArea { get; protected set; }

    public Texture? mainText { get; private set; }

    /// <summary>The brush's radius in local units.</summary>
    public float Radius { get; set; }

    /// <summary>While set, rubbing does nothing.</summary>
    public bool IsFinish { get; set; } = true;

    /// <summary>Whether a new stroke may start.</summary>
    public bool CanDown { get; set; } = true;

    public Color ClickColor { get; protected set; } = new(1, 1, 1, 0);

    public Color ResetColor { get; protected set; } = new(1, 1, 1, 0.7f);

    /// <summary>The most cells that one frame writes into the texture, and one more.</summary>
    public int max_process_pixel { get; init; } = 10_000;

    /// <summary>Called at every press that may start a stroke, even on a finished surface.</summary>
    public Action? DownDeal { get; protected set; }

    protected Vec2 lastPoint { get; set; }

    /// <summary>The veil's size at set-up, in local units.</summary>
    protected Vec2 rectOfRoot { get; private set; }

    /// <summary>Whether rubbed cells wait to be written into the texture.</summary>
    public bool IsWaitingToShow => isDirty;

    public void InitBase()
    {
        rectOfRoot = image.Size;
        (width, height) = ((int)(rectOfRoot.X / TheScale), (int)(rectOfRoot.Y / TheScale));
        _allArea = width * height;
        buffer = new byte[width, height];
        ResetMainTexture();
    }

    /// <summary>Brings the veil back whole, on a new texture.</summary>
    public virtual void ResetMainTexture()
    {
        _currentArea = 0;
        mainText = Texture.Writable(Math.Max(width, 1), Math.Max(height, 1));
        Array.Clear(buffer);
        isDirty = false;
        mainText.Fill(ResetColor);
        mainText.Apply();
        image.Texture = mainText;
        image.Color = ResetColor;
    }

    /// <summary>Fades the veil from opaque white at 0 to the colour of a rubbed cell at 1.</summary>
    public void ClearDirty(float pro) => image.Color = Color.Lerp(Color.White, ClickColor, Math.Clamp(pro, 0, 1));

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!CanDown || isStroking)
            return;

        DownDeal?.Invoke();
        if (IsFinish)
            return;

        (CanDown, isStroking) = (false, true);
        var point = image.ScreenToLocal(pointer.Position);
        DealTexture2D(point);
        lastPoint = point;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (isStroking)
            Lift();
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!isStroking)
            return;

        if (IsFinish)
        {
            Lift();
            return;
        }

        var point = image.ScreenToLocal(pointer.Position);
        var half = rectOfRoot / 2;
        if (point.X < -half.X || point.X > half.X || point.Y < -half.Y || point.Y > half.Y)
            return;

        var distance = Vec2.Distance(point, lastPoint);
        var step = Radius * StepShare;
        if (distance <= step)
            return;

        if (distance > Radius * FillShare)
            FillGap(point, distance, (int)step);

        DealTexture2D(point);
        lastPoint = point;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    /// <summary>Stamps the brush at a local point of the veil.</summary>
    public virtual void DealTexture2D(Vec2 po) => Stamp(po, (int)Radius);

    /// <summary>The finger that rubbed was lifted.</summary>
    public virtual void UpDeal()
    {
    }

    /// <summary>
    /// Marks the untouched cells under a disc. Gives false when the surface asked to stop within the stamp, which a variant does
    /// through <see cref="OnCellRubbed"/>.
    /// </summary>
    protected bool Stamp(Vec2 po, int radius)
    {
        var (cx, cy) = ((int)(po.X + (int)rectOfRoot.X / 2), (int)(po.Y + (int)rectOfRoot.Y / 2));
        for (var dx = -radius; dx < radius; dx++)
        {
            for (var dy = -radius; dy < radius; dy++)
            {
                var (column, row) = ((int)((cx + dx) / TheScale), (int)((cy + dy) / TheScale));
                if (cx + dx < 0 || cy + dy < 0 || column >= width || row >= height || buffer[column, row] != Untouched)
                    continue;
                if (dx * dx + dy * dy > radius * radius)
                    continue;

                buffer[column, row] = Rubbed;
                _currentArea++;
                isDirty = true;
                if (!OnCellRubbed())
                    return false;
            }
        }

        return true;
    }

    /// <summary>Hears of each newly rubbed cell; false ends the stamp.</summary>
    protected virtual bool OnCellRubbed() => true;

    /// <summary>The cell under a local point, or none outside the grid.</summary>
    protected (int Column, int Row)? CellAt(Vec2 po)
    {
        var (x, y) = (po.X + rectOfRoot.X / 2, po.Y + rectOfRoot.Y / 2);
        var (column, row) = ((int)(x / TheScale), (int)(y / TheScale));
        return x < 0 || y < 0 || column >= width || row >= height ? null : (column, row);
    }

    protected override void OnCreated() => image.CatchesPointer = true;

    /// <summary>Writes what was rubbed into the texture, at most a set number of cells a frame, and hands it over once.</summary>
    protected override void LateUpdate()
    {
        if (!isDirty || mainText is null)
            return;

        var count = 0;
        for (var column = 0; column < width && count <= max_process_pixel; column++)
        {
            for (var row = 0; row < height && count <= max_process_pixel; row++)
            {
                if (buffer[column, row] != Rubbed)
                    continue;

                buffer[column, row] = Written;
                mainText.SetTexel(column, row, ClickColor);
                count++;
            }
        }

        if (count < max_process_pixel)
            isDirty = false;
        mainText.Apply();
    }

    private void FillGap(Vec2 point, float distance, int step)
    {
        var stamps = step == 0 ? 0 : (int)distance / step;
        var direction = distance <= Nowhere ? Vec2.Zero : (point - lastPoint) / distance;
        for (var k = 1; k < stamps; k++)
        {
            var at = lastPoint + direction * (k * step);
            DealTexture2D(((int)at.X, (int)at.Y));
        }
    }

    private void Lift()
    {
        (CanDown, isStroking) = (true, false);
        UpDeal();
    }
}
