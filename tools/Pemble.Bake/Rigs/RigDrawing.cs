/*
 * Walks the SVG tree once, in the constructor, and fills the lists of bones, slots and pictures.
 * Collect splits siblings into runs: AddSlot has RigCutter cut plain shapes and looks into
 * pictures, and AddPart makes a bone and sends the part's contents back to Collect. The walk edits
 * the picture's XML as it goes, so attributes must be read before they are removed. The pictures
 * belong to this object and are gone once it is disposed.
 */
using System.Xml.Linq;
using Pemble.Bake.Drawing;
using Pemble.Engine;
using SkiaSharp;

namespace Pemble.Bake.Rigs;

/// <summary>A rig's SVG taken apart: each element with a pivot is a bone, and the shapes between those are its pictures.</summary>
internal sealed class RigDrawing : IDisposable
{
    private const string Pivot = "data-pivot";
    private const string Look = "data-look";
    private const string RootBone = "root";

    private readonly string path;
    private readonly RigCutter cutter;

    public RigDrawing(SvgPicture picture)
    {
        path = picture.Path;
        Size = picture.ViewBox.Size;
        Blend = SvgSource.Numbers(picture.Root, "data-blend", path).FirstOrDefault();
        cutter = new RigCutter(picture);
        // The root comes before the walk, so a parent always precedes its children in the list,
        // and no part can take the root's name.
        Bones.Add(new SkeletonBone(RootBone));
        Collect([.. picture.Root.Elements()], new Joint(RootBone, new SKPoint(picture.ViewBox.MidX, picture.ViewBox.MidY)));
        if (Pictures.Count == 0)
            throw new BakeException(path, "it draws nothing");
    }

    public SKSize Size { get; }

    public float Blend { get; }

    public List<SkeletonBone> Bones { get; } = [];

    public List<SkeletonSlot> Slots { get; } = [];

    /// <summary>One for each attachment, in the order of the slots.</summary>
    public List<SKBitmap> Pictures { get; } = [];

    public string? FindFault(Timeline timeline)
    {
        if (!Bones.Exists(bone => bone.Name == timeline.Part))
            return $"the rig has no part \"{timeline.Part}\"";

        var looks = Slots.Where(slot => slot.Bone == timeline.Part)
            .SelectMany(slot => slot.Attachments)
            .Select(attachment => attachment.Look);
        // A key without a look and the one that hides all looks are valid for any part. What is
        // left over after those and the part's own looks is unknown.
        var unknown = timeline.Keys.Select(key => key.Look).Except([null, Timeline.NoLook, .. looks]).FirstOrDefault();
        return unknown is null ? null : $"\"{timeline.Part}\" has no look \"{unknown}\"";
    }

    public void Dispose() => Pictures.ForEach(picture => picture.Dispose());

    private static bool IsPart(XElement element) => element.Attribute(Pivot) is not null;

    private static bool IsLook(XElement element) => element.Attribute(Look) is not null;

    private static bool IsPlain(XElement element) => !element.DescendantsAndSelf().Any(inner => IsPart(inner) || IsLook(inner));

    /// <summary>
    /// Keeps the drawing order, since slots are added as their shapes are met. Two plain shapes, a
    /// part and another plain shape give a slot, then the part's bone with its slots, then a second
    /// slot on the outer joint. A group that only holds parts deeper down is opened, and its
    /// contents stay with the same joint.
    /// </summary>
    private void Collect(XElement[] siblings, Joint joint)
    {
        var rest = siblings.Where(element => element.Name.LocalName != "defs").ToArray();
        while (rest is [var first, ..])
        {
            // Each run holds at least its first element, so the loop comes to an end. Neighbouring
            // looks share a slot as alternatives.
            XElement[] run = IsPlain(first) ? [.. rest.TakeWhile(IsPlain)] : IsLook(first) ? [.. rest.TakeWhile(IsLook)] : [first];
            rest = rest[run.Length..];
            if (IsPlain(first))
                AddSlot(joint, [(null, run)]);
            else if (IsLook(first))
                AddSlot(joint, run.Select(look => ((string?)look.Attribute(Look), new[] { look })));
            else if (IsPart(first))
                AddPart(first, joint);
            else
                Collect([.. first.Elements()], joint);
        }
    }

    private void AddPart(XElement part, Joint parent)
    {
        var name = (string?)part.Attribute("id");
        if (name is null || Bones.Exists(bone => bone.Name == name))
            throw SvgSource.Fault(path, part, "a part needs an id of its own");
        if (SvgSource.Numbers(part, Pivot, path) is not [var x, var y])
            throw SvgSource.Fault(path, part, "data-pivot takes x and y");
        // What flies over the screen keeps off a figure's face only where the rig names it.
        if (name is "eye" or "eyes" && !part.Ancestors().Any(above => IsPart(above) && (string?)above.Attribute("id") == Skeleton.Face))
            throw SvgSource.Fault(path, part, $"eyes go inside a part named \"{Skeleton.Face}\", with the mouth");

        // The part's own transform counts too, so the pivot is in the units of the part's
        // contents.
        var joint = new Joint(name, SvgTransform.ToRoot(part, path).MapPoint(x, y));
        var alpha = SvgSource.Numbers(part, "opacity", path).FirstOrDefault(1);
        // The first look that isn't hidden is the one the bone starts with: of "open" with display
        // "none" and "shut", it is "shut".
        var shown = part.Elements().Where(IsLook).FirstOrDefault(look => (string?)look.Attribute("display") != "none");
        var place = parent.OffsetOf(joint.At);
        Bones.Add(new SkeletonBone(name, parent.Name, place.X, place.Y, alpha, (string?)shown?.Attribute(Look)));

        // The bone takes these over, so its pictures are cut without them.
        part.SetAttributeValue("opacity", null);
        // A look still hidden would be cut as nothing and lost. Likewise, an opacity of 0.5 left
        // in the drawing would count twice and show as 0.25.
        part.Elements().Where(IsLook).Attributes("display").Remove();
        if (part.HasElements)
            Collect([.. part.Elements()], joint);
        else
            AddSlot(joint, [(null, [part])]);
    }

    private void AddSlot(Joint joint, IEnumerable<(string? Look, XElement[] Shapes)> choices)
    {
        var attachments = new List<SkeletonAttachment>();
        foreach (var (look, shapes) in choices)
        {
            // Shapes that draw nothing give no attachment, and a slot without attachments is left
            // out below, though its bone remains.
            if (cutter.Cut(shapes) is not var (picture, area))
                continue;
            // The running count keeps names unique across the rig, even when a joint has several
            // slots.
            var region = $"{joint.Name}-{Pictures.Count}";
            // Attachments are placed by their middle. For a joint at (100, 200) and a middle at
            // (110, 180), the offset is (10, 20), as y turns upward.
            var middle = joint.OffsetOf(new SKPoint(area.MidX, area.MidY));
            attachments.Add(new SkeletonAttachment(region, middle.X, middle.Y, area.Width, area.Height, look));
            Pictures.Add(picture);
        }
        if (attachments.Count > 0)
            Slots.Add(new SkeletonSlot(joint.Name, [.. attachments]));
    }

    /// <summary>A bone, and where it lies in the view box.</summary>
    private sealed record Joint(string Name, SKPoint At)
    {
        /// <summary>The way from the bone to a point of the view box, with y up.</summary>
        public Vec2 OffsetOf(SKPoint point) => (point.X - At.X, At.Y - point.Y);
    }
}
