/*
 * Ties the names that a course uses to the classes that play them. The private helper Module<T>
 * turns a class into an entry with a name, a factory, marks and a check, and one static array
 * holds these entries for as long as the process runs. Install hands them to
 * LessonModuleInfo.Registry, while Names, Descriptions and VariantsOf read the array itself and so
 * answer even before Install has run. Player.VariantsOf passes its question on to this class.
 * VariantsOf gives an empty list both for a module without variants and for a name that is not in
 * the table, so an empty answer does not prove that a module exists.
 */
using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Modules.Games;
using Pemble.Modules.Letters;
using Pemble.Modules.Pictures;
using Pemble.Modules.Reading;
using Pemble.Modules.Review;
using Pemble.Modules.Video;
using Pemble.Modules.Vocab;
using Pemble.VideoClasses;

namespace Pemble;

/// <summary>Every module that a course can name, with the way in which the lesson treats it.</summary>
internal static class ModuleTable
{
    /// <summary>A game, which the sensors never interrupt either.</summary>
    private const ModuleMarks Game = ModuleMarks.Game | ModuleMarks.NoInterrupt;

    /// <summary>
    /// The headings only group the entries; how a lesson treats a module hangs on the arguments of
    /// its own line. FlipCardGame, for one, stands under the games without the Game marks. An
    /// entry's name is its class name unless one is given, so renaming a class changes the name
    /// that a course must use. CurrentWeekVocabReview is listed twice, and the explicit name lets
    /// one class answer to two. Variants are plain strings that must equal the names of other
    /// entries: TrainGame points to TrainGameLessonModule_L0 and TrainGameLessonModule_L1, which
    /// each need their own line. Keep names unique, as VariantsOf stops at the first match.
    /// </summary>
    private static readonly LessonModuleInfo[] Modules =
    [
        // Opening and closing
        Module<StartClassModule>(ModuleMarks.NoInterrupt) with { FirstPicture = StartClassModule.PictureOf },
        Module<ClassOpeningModule>(),
        Module<PostLessonModule>(ModuleMarks.NoInterrupt),
        Module<PostLessonModule_V1>(ModuleMarks.NoInterrupt),

        // Reading with the teacher
        Module<EchoReadingModule>(ModuleMarks.NeutralAndNegative),
        Module<EchoReadingModule_L1>(ModuleMarks.NeutralAndNegative),
        Module<EchoReading_Review>(ModuleMarks.NeutralAndNegative),
        Module<EchoReading_Review_L0>(),

        // Other ways through a book
        Module<ReadAloneModule>(ModuleMarks.NeutralAndNegative),
        Module<ReadTogetherModule>(ModuleMarks.Neutral),
        Module<BookFeedbackModule>(),
        Module<BooksReview>(),
        Module<ListenStoryModule>(),
        Module<PicBookVocabModule>(ModuleMarks.Neutral),
        Module<PicBookVocabModule_L0>(ModuleMarks.Neutral),
        Module<VoiceActingModule>(),

        // Teaching words
        Module<VocabTeachingSession>(ModuleMarks.Neutral),
        Module<VocabTeachingSession_Lv0>(),

        // Watching and listening to words
        Module<WatchHowToReadModule>(),
        Module<WatchHowToSpellModule>(),
        Module<ListenToItModule>(),

        // Saying words
        Module<ReadAfterMeModule>(ModuleMarks.NeutralAndNegative),
        Module<ReadAfterMeModule_L1>(ModuleMarks.NeutralAndNegative),
        Module<ReadAfterMeModule_L0>(ModuleMarks.NeutralAndNegative),
        Module<ReadAfterMeReviewModule>(check: CheckReviewExisted.ErrorWords),
        Module<FlipMagicCardModule>(ModuleMarks.Neutral),
        Module<WhatIsThisModule>(ModuleMarks.NeutralAndNegative),

        // Checking words
        Module<PointRightPicModule>(),
        Module<PointRightPicModule_Lv0>(),
        Module<PointRightPicAlphabetModule>(),
        Module<MistakeReview>(ModuleMarks.NoInterrupt, CheckReviewExisted.ErrorWords),
        Module<SelectCorrectFirstLetterModule>(),
        Module<PointRightPicModule_6Select>(),
        Module<SentenceJudgementModule>(),
        Module<SentenceJudgementModule_KV>(),
        Module<VocabJudgementModule>(),
        Module<CurrentWeekVocabReview>(ModuleMarks.NoInterrupt, name: "ReadAfterMeModule_Review_L0"),
        Module<CurrentWeekVocabReview>(ModuleMarks.NoInterrupt),
        Module<SelectCorrectPictureModule>(),
        Module<ReviewReadingModule>(ModuleMarks.Neutral | ModuleMarks.NoInterrupt),
        Module<VocabReviewReadingModule>(ModuleMarks.Neutral | ModuleMarks.NoInterrupt),
        Module<QuestionAnswer>(),
        Module<LearnedVocabReview>(ModuleMarks.NoInterrupt, CheckReviewExisted.PastWords),

        // Word parts
        Module<PhonicsDragModule>(ModuleMarks.NoInterrupt),
        Module<SelectSpellingModule>(ModuleMarks.NoInterrupt),

        // Games
        Module<BubbleTouchGameModule>(Game),
        Module<PuzzleGameModule>(Game),
        Module<WhoIsTrueGameModule>(Game),
        Module<WhoIsFalseModule>(Game),
        Module<VocabularyShipGameModule>(Game),
        Module<FlipCardGame>(),
        Module<FlipCardGame_L0>(),
        Module<SentenceGameModule>(Game),
        Module<FireFightingGameModule>(Game),
        Module<WumpoRunGameModule>(Game),
        Module<WumpoRun_Listening>(Game),
        Module<WumpoRun_Reading>(Game),
        Module<SandBeachGameModule>(Game),
        Module<ShipitGameModule>(),
        Module<FlipCardGameModule>(Game),
        Module<FlipCardGame_LV>(),
        Module<FlipCardGameModule_L1>(Game),
        Module<WumpoGetBigerGameModule>(Game),
        Module<PuzzleGameModule_L1>(Game),
        Module<WumpoRunGameModule_L1>(Game),
        Module<ShipGameLessonModule_L1>(Game),
        Module<VocabularyTrainGameModule>(Game),
        Module<VocabularyTrainGameModule_Listening>(Game),
        Module<TrainGame>() with { Variants = [nameof(TrainGameLessonModule_L0), nameof(TrainGameLessonModule_L1)] },
        Module<TrainGameLessonModule_L0>(),
        Module<TrainGameLessonModule_L1>(Game),
        Module<SandBeach_LV>(),
        Module<SandBeachGameModule_L1>(Game),
        Module<PuzzleGameModuleTest>(),
        Module<SentenceGameModuleTest>(),

        // Letter, drawing and picture-book games
        Module<GalleryGame_LV>(),
        Module<GallyGameModule_L1>(Game),
        Module<GalleryGameModule_3Selects>(Game),
        Module<PaintingGameLessonModule_L1>(Game),
        Module<PaintingGame_LV>() with { Variants = [nameof(PaintingGameLessonModule_L1)] },
        Module<PaintingGameModule>(Game),
        Module<FillWordGameModule>(),
        Module<DrawingLessonModule>(),
        Module<CatchingThiefGameModule>(Game),
        Module<CaterpillarGameModule>(Game),
        Module<PhotoAlbumGameModule>(Game),
        Module<GalleryGameModule>(Game),
        Module<WriteItModule>(ModuleMarks.NoInterrupt),

        // Videos
        Module<VideoClassModule>(ModuleMarks.NoInterrupt),
        Module<StartVideoModule>(ModuleMarks.NoInterrupt),
        Module<VocabReviewVideos>(),
        Module<MTVWordModule>(),
    ];

    /// <summary>
    /// The names stand in the order of the table, and they are the same strings that Install uses
    /// as keys. Modules that play only through their variants are among them, such as TrainGame, so
    /// whoever picks a name to play should ask VariantsOf as well. A new list is built at each
    /// read, so keep the result when using it in a loop.
    /// </summary>
    public static IReadOnlyList<string> Names => [.. Modules.Select(module => module.Name)];

    /// <summary>Each name, and for a module that plays only through its variants, their names.</summary>
    public static IReadOnlyList<string> Descriptions => [.. Modules.Select(module => module.Variants.Count == 0
        ? module.Name
        : $"{module.Name} (plays only through {string.Join(", ", module.Variants)})")];

    /// <summary>The names under which a module that does not play by itself is played, or none.</summary>
    public static IReadOnlyList<string> VariantsOf(string name) => Modules.FirstOrDefault(module => module.Name == name)?.Variants ?? [];

    /// <summary>
    /// Registers the very entries of the table, not copies, each under its own name and in the
    /// table's order. No module is constructed here: an entry holds only a factory, and each call
    /// of that makes a new instance, so one playing of a module shares no instance fields with the
    /// next. One call covers the whole table, and a module added to the array needs no further step
    /// to be registered.
    /// </summary>
    public static void Install() => Array.ForEach(Modules, module => LessonModuleInfo.Registry.Add(module.Name, module));

    /// <summary>A module under the name of its class, or under the name given.</summary>
    private static LessonModuleInfo Module<T>(ModuleMarks marks = default, CheckReviewExisted check = default, string? name = null)
        where T : LessonModule, new() => new(name ?? typeof(T).Name, () => new T(), marks, check);
}
