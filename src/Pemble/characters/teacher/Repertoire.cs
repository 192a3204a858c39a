using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Characters;

/// <summary>The body clips and props that a lesson gives its teacher. A clip that is listed twice has only its first role.</summary>
internal sealed class Repertoire
{
    private readonly OrderedDictionary<string, ClipDataAsset> clips = [];
    private readonly OrderedDictionary<string, UrlParser?> items = [];

    public Repertoire(Nx.Proto.Lecture.Teacher teacher, IEnumerable<Animoji> lines)
    {
        var rare = teacher.SpecialIdles?.IdleAnimationRare;
        LessonEnd = Register(teacher.SpecialIdles?.EndLesson?.Idles.Take(1)).FirstOrDefault();
        Register(teacher.MicAnimation?.Idles);
        Idles = new IdleGroup(Register(teacher.IdleAnimation), Register(rare?.Idles), rare?.Ratio ?? 0);
        Register(lines.SelectMany(line => line.AnimationClips.Take(1)));
    }

    public IEnumerable<ClipDataAsset> Clips => clips.Values;

    /// <summary>The bundle of each prop; null for one that the mapping lacks.</summary>
    public IEnumerable<UrlParser?> Items => items.Values;

    public IdleGroup Idles { get; }
    public string? LessonEnd { get; }

    /// <summary>Gives the names of those that are new.</summary>
    private List<string> Register(IEnumerable<Clip>? listed)
    {
        List<string> names = [];
        foreach (var data in listed?.Select(clip => clip.ToClipData()) ?? [])
        {
            if (data.Url is null || clips.ContainsKey(data.Path))
                continue;

            var clip = clips[data.Path] = new ClipDataAsset(data.Id, data.Url);
            names.Add(clip.Name);
            if (data.Item is { } item)
                items.TryAdd(item.Id, item.Url);
        }

        return names;
    }
}
