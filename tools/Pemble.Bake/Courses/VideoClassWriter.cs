/*
 * Builds the JSON of a course that has one video and timed interactions over it. The constructor
 * reads the source and names the keys it allows; Write translates the video first, then each
 * interaction. One catalogue serves both, and the videos it gathers go into the course's config.
 */
using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Bake.Speech;
using Pemble.VideoClasses;

namespace Pemble.Bake.Courses;

/// <summary>
/// Writes out a video class whose interactions come over the running video: one video, and the interactions with their times
/// and settings.
/// </summary>
internal sealed class VideoClassWriter
{
    private static readonly string[] Times = ["event_time", "event_end_time"];

    private readonly Source source;
    private readonly Catalogue catalogue;
    private readonly Translator translator;

    public VideoClassWriter(Library library, string path)
    {
        source = library.Read(path).Allowing("course_name", "video", "header_tail", "interactions");
        catalogue = new Catalogue(library, Voice.Teacher);
        translator = new Translator(catalogue);
    }

    public JsonObject Write()
    {
        var name = Path.GetFileNameWithoutExtension(source.File);
        var course = new JsonObject
        {
            ["id"] = "course-" + name,
            ["course_name"] = source["course_name"]?.Text ?? name,
            ["type"] = "video",
        };
        // This must come before the header flag: translating a .video file is what enters the film
        // in the catalogue. A message field then gets a deep clone of that entry, so the flag, set
        // on the entry found by "qhd_id", shows in config's videos and not in the course's
        // "video".
        translator.Apply(course, [("video", source.Required("video"))], Lesson.Descriptor);
        var video = course["video"]!.AsObject();
        if (source["header_tail"]?.Flag == true)
            catalogue.Videos[video["qhd_id"]!.GetValue<string>()]!["has_header_tail"] = "true";
        course["config"] = new JsonObject
        {
            ["videos"] = catalogue.Videos,
            ["lessons"] = new JsonArray([.. source["interactions"]?.Items.Select(Interaction) ?? []]),
        };
        return course;
    }

    private JsonObject Interaction(Source entry)
    {
        var (kind, settings) = entry.Named;
        if (!NewInteractionInfo.Kinds.Contains(kind))
            throw entry.Fault($"\"{kind}\" is none of {string.Join(", ", NewInteractionInfo.Kinds)}");

        var record = new JsonObject { ["session_name"] = kind };
        // The settings are split by key: the two times go on the record itself, under the
        // SubSession schema.
        translator.Apply(record, settings.Members.Where(member => Times.Contains(member.Key)), SubSession.Descriptor);
        foreach (var time in Times)
            settings.Required(time);

        var config = new JsonObject();
        // Every other key goes into the nested config, where Apply faults one that is neither in
        // the VideoClassConfig schema nor among its extra keys.
        translator.Apply(config, settings.Members.Where(member => !Times.Contains(member.Key)), VideoClassConfig.Descriptor);
        record["video_session_config"] = config;
        return record;
    }
}
