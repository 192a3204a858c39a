/*
 * Walks a lesson, a weekly challenge or a lobby and appends the address of each file it finds to
 * the list that the caller handed in. Plain addresses go through TryInstert, video keys through
 * TryAddVideo, which puts the base address in front, and asset paths through TryAddByPath, which
 * asks the mapping. All three pass over absent values, so the walking methods hand on optional
 * fields unchecked. Nothing is fetched here, and the only state is the shared list.
 */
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
        // A lesson without a config is walked as an empty one, so its thumbnails are still listed.
        var config = lesson.Config ?? new LectureConfig();
        TryAddLines(config.Animojis.Values);
        TryAddBookPages(config.AllPages.Values);
        TryAddWords(config.AllWords.Values);
        foreach (var module in config.Module)
            TryAddModule(module);

        // TryAddVideo would skip an empty key anyway; filtering first keeps such entries out of
        // the log.
        foreach (var video in config.Videos.Values.Where(video => video.Key.Length > 0))
        {
            Log.Info($"Download Video    :{cdnBase}{video.Key}");
            TryAddVideo(video.Key);
        }

        TryAddTeacher(config.TeacherAvatar);
        TryInstert(lesson.CourseThumbnail, lesson.Thumbnail);
        TryAddSkin(config.TeacherAvatar);
        AddFilesOutsideTheSchema(tree.Get("config"), config);
    }

    /// <summary>
    /// The caller's dictionary collects words by id, and the first word under an id wins: if "w1"
    /// is already there, this challenge's own "w1" is ignored and its files are not listed. The
    /// files of all words in the dictionary are then added, including those it held before the
    /// call.
    /// </summary>
    public void Add(WeeklyChallenge challenge, OrderedDictionary<string, Word> words)
    {
        var config = challenge.Config ?? new WeeklyChallenge.Types.Config();
        foreach (var word in config.Words.Values)
            words.TryAdd(word.Id, word);

        // Only the sound and face tracking of these lines are taken, not their animation clips,
        // unlike in TryAddLines.
        foreach (var line in config.Animojis.Values)
            TryInstert(line.Audio, line.Facetracking);

        TryAddWords(words.Values);
        TryAddBookPages(config.BookPages.Values);
    }

    public void Add(LobbyLecture lobby)
    {
        var config = lobby.Config ?? new LobbyConfig();
        TryAddLines(config.Animojis.Values);
        TryAddBookPages(config.BookPages.Values);
        TryAddWords(config.Words.Values);
        foreach (var teacher in config.Teachers.Values)
        {
            TryAddTeacher(teacher);
            TryAddSkin(teacher);
        }
    }

    private static bool IsNamed(LessonModule module, string name) =>
        module.SessionName.Equals(name, StringComparison.OrdinalIgnoreCase);

    private void TryAddLines(IEnumerable<Animoji> lines)
    {
        foreach (var line in lines)
        {
            TryAddClips(line.AnimationClips);
            TryInstert(line.Audio, line.Facetracking);
        }
    }

    /// <summary>
    /// Absent pictures and sounds drop out in TryInstert, but Spine is an object and must be tested
    /// before its members are read.
    /// </summary>
    private void TryAddBookPages(IEnumerable<BookPage> pages)
    {
        foreach (var page in pages)
        {
            TryInstert(page.Pic, page.PicBg, page.ReadJson, page.ReadSound, page.SlowJson, page.SlowSound, page.WordCoverPic);
            if (page.Spine is { } book)
                TryInstert([book.Animation, book.Texture, book.Rigging, .. book.Backgrounds]);
        }
    }

    private void TryAddWords(IEnumerable<Word> words)
    {
        foreach (var word in words)
        {
            TryInstert(word.AnimationBgRegular, word.AnimationBgSquare);
            TryInstert(word.AnimationRectangularAtlas, word.AnimationRectangularJsonV2, word.AnimationRectangularPng);
            TryInstert(word.AnimationSquareAtlas, word.AnimationSquareJson, word.AnimationSquarePng);
            TryInstert(word.Audio, word.NormalAudio, word.NormalJson, word.Pic);
            TryInstert(word.PicCartoonChoose, word.PicCartoonColor, word.PicCartoonLine, word.PicCartoonLive, word.PicCartoonSelect);
            TryInstert(word.SlowAudio, word.SlowJson);
            TryInstert(word.WriteSequenceAtlas, word.WriteSequenceBg, word.WriteSequenceJson, word.WriteSequencePng);
            // A card is named by an asset path, not an address, so it has to go through the
            // mapping.
            TryAddByPath(word.Card?.Path);
            TryInstert(word.Sound);
        }
    }

    /// <summary>
    /// Picks files by the module's session name. "QuestionAnswer" must match exactly, while the two
    /// video names match in any letter case; a module with another name adds nothing here.
    /// </summary>
    private void TryAddModule(LessonModule module)
    {
        if (module.SessionName == "QuestionAnswer")
        {
            foreach (var exercise in module.Exercises)
                TryInstert([exercise.Content?.ImageUrl, .. exercise.Options.Select(option => option.Content?.ImageUrl)]);
        }
        else if (IsNamed(module, "VideoClassModule"))
        {
            Log.Info("VideoClassMoudle");
            ParseVideoClassModuleResource(module);
        }
        else if (IsNamed(module, "StartVideoModule"))
        {
            Log.Info("StartVideoModule");
            TryAddVideo(module.Video?.Key);
        }
    }

    private void ParseVideoClassModuleResource(LessonModule module)
    {
        // OfType drops the sub-sessions whose config is null or of another type, so only video
        // class tasks are read.
        foreach (var task in module.SubSessions.Select(session => session.Config).OfType<VideoClassConfig>())
        {
            TryInstert([task.AnswerImg, .. task.OptionImgs]);
            TryInstert([.. task.Options.SelectMany(option => new[] { option.Url, option.ImageUrl })]);
        }

        // Both keys of the video are listed, each as a file of its own; whichever is empty is
        // skipped.
        TryAddVideo(module.Video?.Key);
        TryAddVideo(module.Video?.QhdKey);
    }

    private void TryAddTeacher(Teacher? teacher)
    {
        // A null teacher, or any missing link in these chains, ends as a null clip list, which
        // TryAddClips treats as empty.
        var special = teacher?.SpecialIdles;
        TryAddClips(teacher?.IdleAnimation);
        TryAddClips(teacher?.MicAnimation?.Idles);
        TryAddClips(special?.EndLesson?.Idles);
        TryAddClips(special?.IdleAnimationRare?.Idles);
        TryAddClips(special?.IdleReview?.Idles);
        TryAddClips(special?.IdleReviewRare?.Idles);
    }

    private void TryAddSkin(Teacher? teacher)
    {
        // The skin is looked up by the teacher's species; a species without one adds nothing.
        if (teacher is not null && skinOf(teacher.Species) is { } skin)
        {
            TryAddByPath(skin.Path);
            TryAddByPath(skin.Scene);
        }
    }

    /// <summary>Modules read these from the cache too, though only the tree names them.</summary>
    private void AddFilesOutsideTheSchema(JsonNode? config, LectureConfig merged)
    {
        // Only records whose id is also in the merged config count, so a word that the tree holds
        // but the merged config lacks brings no files. The line records below are taken without
        // such a filter.
        var words = config.Get("words").Items().Where(word => merged.AllWords.ContainsKey(word.Text("id")));
        var pages = config.Get("book_pages").Items().Where(page => merged.AllPages.ContainsKey(page.Text("id")));
        TryAddMembers(config.Get("animojis").Items(), "facetracking_proto");
        TryAddMembers(words, "normal_proto", "slow_proto");
        TryAddMembers(pages, "read_proto", "slow_proto");
        foreach (var animation in PageAnimationFiles.All(config.Get("spine_animation")))
            TryInstert(animation.Json, animation.Atlas, animation.Png);

        foreach (var module in config.Get("lessons").Items())
        {
            // Both kinds of module yield a key into the config's "videos", not an address: with
            // "mtv" set to "v7", the file is the "url" of the entry "v7". That url is added as it
            // stands, without the base address.
            var musicVideo = module.Text("session_name") switch
            {
                "MTVWordModule" => module.Get("mtv"),
                "VoiceActingModule" => module.Get("video").At(0),
                _ => null,
            };
            if (musicVideo is not null)
                TryInstert(config.Get("videos").Get(musicVideo.Text()).Text("url"));
        }
    }

    /// <summary>
    /// Flattens the records into one list of texts, record by record: two records with two keys
    /// give four texts, of which the empty ones are then dropped.
    /// </summary>
    private void TryAddMembers(IEnumerable<JsonNode?> records, params string[] keys) =>
        TryInstert([.. records.SelectMany(record => keys.Select(key => record.Text(key)))]);

    /// <summary>
    /// A clip can name two assets, its own path and that of its animation item, and both are
    /// needed.
    /// </summary>
    private void TryAddClips(IEnumerable<Clip>? clips)
    {
        foreach (var clip in clips ?? [])
        {
            TryAddByPath(clip.Path);
            TryAddByPath(clip.AnimationItem?.Path);
        }
    }

    /// <summary>
    /// A path that the mapping lacks is passed over without a log entry.
    /// </summary>
    private void TryAddByPath(string? path)
    {
        if (path is not null && bundleAt(path) is { } bundle)
            list.Add(bundle);
    }

    /// <summary>
    /// The key is tested before joining, because the base address alone is not empty and would be
    /// listed as a file. No separator is put in: "base/" and "a.mp4" give "base/a.mp4".
    /// </summary>
    private void TryAddVideo(string? key) => TryInstert(string.IsNullOrEmpty(key) ? null : cdnBase + key);

    /// <summary>
    /// The one place where plain addresses enter the list. Each text is converted to a UrlParser as
    /// it is added, so null and empty ones must be dropped before that.
    /// </summary>
    private void TryInstert(params ReadOnlySpan<string?> urls)
    {
        foreach (var url in urls)
        {
            if (!string.IsNullOrEmpty(url))
                list.Add(url);
        }
    }
}
