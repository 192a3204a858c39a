using System.Text.Json.Nodes;
using Nx.Proto.Assetbundle;
using Nx.Proto.Lecture;

namespace Pemble.Content;

/// <summary>Lists the files that a course needs before it starts. Repeats stay in: the download queue drops them.</summary>
/// <param name="cdnBase">The address under which video keys are served.</param>
/// <param name="bundleAt">The address of an asset path, if the mapping has it.</param>
/// <param name="skinOf">The skin that a persona wears.</param>
internal sealed class CourseFiles(
    List<UrlParser> list, string cdnBase, Func<string, UrlParser?> bundleAt, Func<string, SkinConfig?> skinOf)
{
    public void Add(Lesson lesson, JsonNode? tree)
    {
        var config = lesson.Config ?? new LectureConfig();
        AddLines(config.Animojis.Values);
        AddPages(config.AllPages.Values);
        AddWords(config.AllWords.Values);
        foreach (var module in config.Module)
            AddModule(module);

        foreach (var video in config.Videos.Values.Where(video => video.Key.Length > 0))
        {
            Log.Info($"Download Video    :{cdnBase}{video.Key}");
            AddVideo(video.Key);
        }

        AddTeacher(config.TeacherAvatar);
        AddFiles(lesson.CourseThumbnail, lesson.Thumbnail);
        AddSkin(config.TeacherAvatar);
        AddFilesOutsideTheSchema(tree.Get("config"), config);
    }

    public void Add(WeeklyChallenge challenge, OrderedDictionary<string, Word> words)
    {
        var config = challenge.Config ?? new WeeklyChallenge.Types.Config();
        foreach (var word in config.Words.Values)
            words.TryAdd(word.Id, word);

        foreach (var line in config.Animojis.Values)
            AddFiles(line.Audio, line.Facetracking);

        AddWords(words.Values);
        AddPages(config.BookPages.Values);
    }

    public void Add(LobbyLecture lobby)
    {
        var config = lobby.Config ?? new LobbyConfig();
        AddLines(config.Animojis.Values);
        AddPages(config.BookPages.Values);
        AddWords(config.Words.Values);
        foreach (var teacher in config.Teachers.Values)
        {
            AddTeacher(teacher);
            AddSkin(teacher);
        }
    }

    private static bool IsNamed(LessonModule module, string name) =>
        module.SessionName.Equals(name, StringComparison.OrdinalIgnoreCase);

    private void AddLines(IEnumerable<Animoji> lines)
    {
        foreach (var line in lines)
        {
            AddClips(line.AnimationClips);
            AddFiles(line.Audio, line.Facetracking);
        }
    }

    private void AddPages(IEnumerable<BookPage> pages)
    {
        foreach (var page in pages)
        {
            AddFiles(page.Pic, page.PicBg, page.ReadJson, page.ReadSound, page.SlowJson, page.SlowSound, page.WordCoverPic);
            if (page.Spine is { } book)
                AddFiles([book.Animation, book.Texture, book.Rigging, .. book.Backgrounds]);
        }
    }

    private void AddWords(IEnumerable<Word> words)
    {
        foreach (var word in words)
        {
            AddFiles(word.AnimationBgRegular, word.AnimationBgSquare);
            AddFiles(word.AnimationRectangularAtlas, word.AnimationRectangularJsonV2, word.AnimationRectangularPng);
            AddFiles(word.AnimationSquareAtlas, word.AnimationSquareJson, word.AnimationSquarePng);
            AddFiles(word.Audio, word.NormalAudio, word.NormalJson, word.Pic);
            AddFiles(word.PicCartoonChoose, word.PicCartoonColor, word.PicCartoonLine, word.PicCartoonLive, word.PicCartoonSelect);
            AddFiles(word.SlowAudio, word.SlowJson);
            AddFiles(word.WriteSequenceAtlas, word.WriteSequenceBg, word.WriteSequenceJson, word.WriteSequencePng);
            AddBundle(word.Card?.Path);
            AddFiles(word.Sound);
        }
    }

    private void AddModule(LessonModule module)
    {
        if (module.SessionName == "QuestionAnswer")
        {
            foreach (var exercise in module.Exercises)
                AddFiles([exercise.Content?.ImageUrl, .. exercise.Options.Select(option => option.Content?.ImageUrl)]);
        }
        else if (IsNamed(module, "VideoClassModule"))
        {
            Log.Info("VideoClassMoudle");
            foreach (var task in module.SubSessions.Select(session => session.Config).OfType<VideoClassConfig>())
            {
                AddFiles([task.AnswerImg, .. task.OptionImgs]);
                AddFiles([.. task.Options.SelectMany(option => new[] { option.Url, option.ImageUrl })]);
            }

            AddVideo(module.Video?.Key);
            AddVideo(module.Video?.QhdKey);
        }
        else if (IsNamed(module, "StartVideoModule"))
        {
            Log.Info("StartVideoModule");
            AddVideo(module.Video?.Key);
        }
    }

    private void AddTeacher(Teacher? teacher)
    {
        var special = teacher?.SpecialIdles;
        AddClips(teacher?.IdleAnimation);
        AddClips(teacher?.MicAnimation?.Idles);
        AddClips(special?.EndLesson?.Idles);
        AddClips(special?.IdleAnimationRare?.Idles);
        AddClips(special?.IdleReview?.Idles);
        AddClips(special?.IdleReviewRare?.Idles);
    }

    private void AddSkin(Teacher? teacher)
    {
        if (teacher is not null && skinOf(teacher.Species) is { } skin)
        {
            AddBundle(skin.Path);
            AddBundle(skin.Scene);
        }
    }

    /// <summary>Modules read these from the cache too, though only the tree names them.</summary>
    private void AddFilesOutsideTheSchema(JsonNode? config, LectureConfig merged)
    {
        var words = config.Get("words").Items().Where(word => merged.AllWords.ContainsKey(word.Text("id")));
        var pages = config.Get("book_pages").Items().Where(page => merged.AllPages.ContainsKey(page.Text("id")));
        AddMembers(config.Get("animojis").Items(), "facetracking_proto");
        AddMembers(words, "normal_proto", "slow_proto");
        AddMembers(pages, "read_proto", "slow_proto");
        foreach (var animation in PageAnimationFiles.All(config.Get("spine_animation")))
            AddFiles(animation.Json, animation.Atlas, animation.Png);

        foreach (var module in config.Get("lessons").Items())
        {
            var musicVideo = module.Text("session_name") switch
            {
                "MTVWordModule" => module.Get("mtv"),
                "VoiceActingModule" => module.Get("video").At(0),
                _ => null,
            };
            if (musicVideo is not null)
                AddFiles(config.Get("videos").Get(musicVideo.Text()).Text("url"));
        }
    }

    private void AddMembers(IEnumerable<JsonNode?> records, params string[] keys) =>
        AddFiles([.. records.SelectMany(record => keys.Select(key => record.Text(key)))]);

    private void AddClips(IEnumerable<Clip>? clips)
    {
        foreach (var clip in clips ?? [])
        {
            AddBundle(clip.Path);
            AddBundle(clip.AnimationItem?.Path);
        }
    }

    private void AddBundle(string? path)
    {
        if (path is not null && bundleAt(path) is { } bundle)
            list.Add(bundle);
    }

    private void AddVideo(string? key) => AddFiles(string.IsNullOrEmpty(key) ? null : cdnBase + key);

    private void AddFiles(params ReadOnlySpan<string?> urls)
    {
        foreach (var url in urls)
        {
            if (!string.IsNullOrEmpty(url))
                list.Add(url);
        }
    }
}
