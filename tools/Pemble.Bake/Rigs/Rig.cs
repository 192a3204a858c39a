/*
 * Turns a rig's drawing and its motions into the three files of a skeleton. RigDrawing must come
 * first, since the motions are checked against its bones and looks, and its pictures fill the
 * atlas. The pictures, their places and the attachments are matched by position alone, so their
 * order must stay the same throughout.
 */
using System.Text;
using Pemble.Bake.Drawing;
using Pemble.Engine;
using SkiaSharp;

namespace Pemble.Bake.Rigs;

/// <summary>Bakes a rig folder, "rig.svg" and any number of ".anim" files, into a skeleton's JSON, atlas and PNG.</summary>
internal static class Rig
{
    private static readonly int[] AtlasSides = [1024, 2048, 4096];

    /// <summary>Writes <paramref name="outputStem"/> with ".json", ".atlas" and ".png".</summary>
    public static void Bake(JobContext job, string folder, string outputStem)
    {
        using var drawing = new RigDrawing(SvgPicture.Load(job, folder + "/rig.svg"));
        var motions = ReadMotions(job, job.Files(folder, "*.anim"), drawing.FindFault);
        var size = drawing.Size;
        var file = new SkeletonFile(size.Width, size.Height, [.. drawing.Bones], [.. drawing.Slots], motions, drawing.Blend);
        job.Write(outputStem + ".json", file.ToJson());

        var sizes = drawing.Pictures.Select(picture => picture.Info.Size).ToList();
        // The sides are tried from the smallest up, and the first that puts every picture on page
        // 0 wins. Larger ones are then not packed at all, as the query is lazy.
        var places = AtlasSides.Select(side => ShelfPacker.Pack(sizes, side))
            .FirstOrDefault(tried => tried.All(place => place.Page == 0))
            ?? throw new BakeException(folder, "its parts don't fit one atlas; lower its data-scale");
        using var sheet = ShelfPacker.DrawPage(0, drawing.Pictures, places);
        job.Write(outputStem + ".png", sheet.ToPng());
        job.Write(outputStem + ".atlas", AtlasText(sheet, drawing, places));
    }

    /// <summary>
    /// Without findFault, the names of parts and looks go unchecked, as for clips that belong to no
    /// single rig. Faults in the text come out as bake errors with their file and line.
    /// </summary>
    public static Motion[] ReadMotions(JobContext job, IEnumerable<string> paths, Func<Timeline, string?>? findFault = null)
    {
        try
        {
            return MotionText.Read(paths.Select(path => (path, job.ReadText(path))), findFault);
        }
        catch (MotionTextException error)
        {
            throw new BakeException(error.File, error.Line, error.Problem);
        }
    }

    private static string AtlasText(SKBitmap sheet, RigDrawing drawing, Placement[] places)
    {
        var text = new StringBuilder($"atlas {sheet.Width} {sheet.Height}\n");
        // The nth attachment, counted through the slots, owns the nth place. The page is dropped
        // because it is 0 for all of them.
        foreach (var (attachment, (_, rect)) in drawing.Slots.SelectMany(slot => slot.Attachments).Zip(places))
            text.Append($"{attachment.Region} {rect.Left} {rect.Top} {rect.Width} {rect.Height}\n");
        return text.ToString();
    }
}
