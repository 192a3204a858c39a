/*
 * Reads texts, addresses and sub-trees out of one shared lesson tree, which Init sets and the
 * lookups walk again from its root on each call. Word and page getters first fetch their record by
 * position, then take the first non-empty text among one or more keys; the helpers at the end
 * differ mainly in whether a gap is logged as a warning or an error. Spoken lines take two steps:
 * a word, page or phoneme gives a line's id, and that id is looked up under "animojis". Skeletons
 * are built from files in the download cache, so those must have been fetched first.
 */
using System.Text.Json.Nodes;
using Pemble.Bridge;

namespace Pemble.Content;

/// <summary>
/// Answers the modules' questions about the current lesson from its JSON tree, which has keys that the typed model lacks.
/// Words and pages are addressed by position. What is missing reads as empty, and an empty text counts as missing.
/// </summary>
internal sealed class LessonAssetsUrlManager : XSingleton<LessonAssetsUrlManager>
{
    /// <summary>
    /// Null until Init runs; the lookups accept null, so questions asked before then get empty
    /// answers instead of an exception.
    /// </summary>
    private JsonNode? data;

    private JsonNode? Config => data.Get("config");

    /// <summary>
    /// Holds either one animation or a collection of them; PageAnimationFiles tells the two shapes
    /// apart.
    /// </summary>
    private JsonNode? PageAnimations => Config.Get("spine_animation");

    /// <summary>
    /// Replaces the whole lesson. Nothing read from the old tree is kept here, so the next lookup
    /// already answers from the new one.
    /// </summary>
    public void Init(JsonNode? tree) => data = tree;

    // The lesson

    public JsonNode? GetModuleJsonData(int i) => Config.Get("lessons").At(i);

    public JsonNode? GetFaceNotDetectedSentence() => SituationLines("face_not_detected_");

    public JsonNode? GetFaceDetectedSentence() => SituationLines("face_not_detected_response");

    public string GetBookAuthor() => Credit("book_author");

    /// <summary>
    /// Reads a numbered record at the root of the tree, such as "book_meta_2", and unlike the
    /// overload without an index does not fall back to the settings.
    /// </summary>
    public string GetBookAuthor(int bookIndex) => data.Get($"book_meta_{bookIndex}").Text("book_author");

    /// <summary>
    /// The card illustrator stands in only within "book_meta"; if neither key has text there, the
    /// settings are asked for "book_illustrator" alone.
    /// </summary>
    public string GetBookIllustrator() => Credit("book_illustrator", "card_illustrator");

    public string GetBookIllustrator(int bookIndex) => data.Get($"book_meta_{bookIndex}").Text("book_illustrator");

    public string GetMtvUrl(string key) => Expect(Config.Get("videos").Get(key), $"Video {key}", "url");

    /// <summary>
    /// A lone animation counts as 1. A collection counts in full if its first member has a "json"
    /// text, and otherwise as 0.
    /// </summary>
    public int GetSpineCount() => PageAnimationFiles.All(PageAnimations).Count;

    /// <summary>
    /// Gives the file name that DownloadManager derives from the address, not the address itself.
    /// </summary>
    public string GetSpineJsonName(int i) => DownloadManager.GetFileName(PageAnimation(i).Json);

    public string GetSpineTxtName(int i) => DownloadManager.GetFileName(PageAnimation(i).Atlas);

    public string GetSpinePngName(int i) => DownloadManager.GetFileName(PageAnimation(i).Png);

    /// <summary>The lesson's own page animation of that position, built from the cache.</summary>
    public SkeletonData? CreatePageSDA(int i) => CreateSDA(PageAnimation(i).Atlas, PageAnimation(i).Png, PageAnimation(i).Json);

    /// <summary>
    /// Takes the atlas before the picture, and all three are strings, so a swapped pair would still
    /// compile. The result is null when the skeleton loader rejects the files.
    /// </summary>
    public SkeletonData? CreateSDA(string atlas, string png, string json) => DataTransTool.CreateSDA(atlas, png, json);

    // Teacher lines

    public string GetAnimojiLine(string key) => Expect(Line(key), $"Line {key}", "line");

    /// <summary>
    /// Prefers the proto file and falls back to the older key without a warning if neither has
    /// text.
    /// </summary>
    public string GetAnimojiFaceTrackingUrl(string key) => Line(key).FirstText("facetracking_proto", "facetracking");

    public string GetAnimojiAudioUrl(string key) => Line(key).Text("audio");

    /// <summary>
    /// The table maps a phoneme to the id of a teacher line, which the two methods below then
    /// resolve to that line's files.
    /// </summary>
    public string GetGetPhonemesAnimojiIndex(string phoneme) => Expect(Config.Get("phonemes"), "The phoneme table", phoneme);

    public string GetPhonemesFaceTrackingUrl(string phoneme) => GetAnimojiFaceTrackingUrl(GetGetPhonemesAnimojiIndex(phoneme));

    public string GetPhonemesAudioUrl(string phoneme) => GetAnimojiAudioUrl(GetGetPhonemesAnimojiIndex(phoneme));

    // Words

    public int GetWordsCount() => Config.Get("words").Length();

    public JsonNode? GetWordJsonData(int i)
    {
        // Words are members keyed by their position as text, so word 2 is the member "2".
        var words = Config.Get("words");
        var word = words.Get($"{i}");
        if (word is null)
        {
            // Tells three causes apart in the log: no "words" at all, an empty one, or one without
            // this position.
            Log.Error(
                words is null ? "Lesson Json does not contain the key: [words]!"
                : words.Length() == 0 ? "[words] data's count is 0!"
                : $"[words] data does not contain the key: {i}");
        }

        return word;
    }

    public string GetLessonWordName(int i) => OfWord(i, "name");

    /// <summary>
    /// Read without Expect: a word that lacks the text gives an empty string and no warning, though
    /// a missing word is still logged as an error.
    /// </summary>
    public string GetWordID(int i) => GetWordJsonData(i).Text("id");

    public string GetDubberID(int i) => GetWordJsonData(i).Text("dubber_with_id");

    public string GetLessonWordCartoonPicUrl(int i) => OfWord(i, "pic-cartoon-color");

    public string GetLessonWordLinePicUrl(int i) => OfWord(i, "pic-cartoon-line");

    public string GetLessonWordChoosePicUrl(int i) => OfWord(i, "pic-cartoon-choose");

    public string GetLessonWordCartoonLivePicUrl(int i) => GetWordJsonData(i).Text("pic-cartoon-live");

    public string GetWordBGUrl(int i) => OfWord(i, "animation_bg_regular");

    public string GetWordSquareBGUrl(int i) => OfWord(i, "animation_bg_square");

    public string GetLessonWordNormalAudioUrl(int i) => OfWord(i, "normal_audio");

    public string GetLessonWordSlowAudioUrl(int i) => OfWord(i, "slow_audio");

    /// <summary>
    /// The proto file wins over the JSON one; a warning comes only when both are missing, and it
    /// names the last key.
    /// </summary>
    public string GetLessonWordNormalJsonUrl(int i) => OfWord(i, "normal_proto", "normal_json");

    public string GetLessonWordSlowJsonUrl(int i) => OfWord(i, "slow_proto", "slow_json");

    public string GetLessonSoundAudioUrl(int i) => GetWordJsonData(i).Text("sound");

    public string GetWordSpinePngUrl(int i) => OfWord(i, "animation_rectangular_png");

    public string GetWordSpineAtlasUrl(int i) => OfWord(i, "animation_rectangular_atlas");

    public string GetWordSpineJsonUrl(int i) => OfWord(i, "animation_rectangular_jsonV2");

    public string GetWordSquareSpinePngUrl(int i) => OfWord(i, "animation_square_png");

    public string GetWordSquareSpineAtlasUrl(int i) => OfWord(i, "animation_square_atlas");

    public string GetWordSquareSpineJsonUrl(int i) => OfWord(i, "animation_square_json");

    /// <summary>The text to score the child against. When that is a respelling, the next evaluation event carries the real word.</summary>
    public string GetLessonWordForASR(int i)
    {
        var spelling = GetWordJsonData(i).Text("spell");
        if (spelling.Length == 0)
            return GetLessonWordName(i);

        // Must precede the return, as it hands over the real name for the next evaluation event.
        // Call this method only when an evaluation follows, not just to read the text.
        UserDataManager.Instance.SetSpell(GetLessonWordName(i));
        return spelling;
    }

    /// <summary>
    /// Only "n" or "N" marks a word to skip; a missing text does not.
    /// </summary>
    public bool IsSkipWord(int i) => DataTransTool.MeansNoChoicePicture(GetWordJsonData(i).Text("choose_pic"));

    /// <summary>
    /// Looks at the JSON address alone, so true does not promise that the atlas and picture are
    /// named or that any file is cached.
    /// </summary>
    public bool WordSpineExsit(int i) => GetWordJsonData(i).Text("animation_rectangular_jsonV2").Length > 0;

    public JsonNode? GetWritePoints(int i) => GetWordJsonData(i).Get("write_points");

    public JsonNode? GetStarPoints(int i) => GetWordJsonData(i).Get("trigger_points");

    /// <summary>The word's pairs of letter group and phoneme list.</summary>
    public JsonNode? GetPhonemesJsonData(int i)
    {
        // The pairs are nested one level down, in the first element of "phonemes"; later elements
        // are not read.
        var groups = GetWordJsonData(i).Get("phonemes").At(0);
        if (groups is null)
            Log.Warning($"Word {i} has no phonemes");

        return groups;
    }

    /// <summary>
    /// Asking is not silent: a word without phonemes puts a warning in the log.
    /// </summary>
    public bool PhonemeExist(int i) => GetPhonemesJsonData(i) is not null;

    public string GetAlphabetJsonUrl(int i, string letter) => GetAnimojiFaceTrackingUrl(LetterLine(i, letter));

    public string GetAlphabetAudioUrl(int i, string letter) => GetAnimojiAudioUrl(LetterLine(i, letter));

    /// <summary>
    /// Counts from 0 up to the number of words, so it relies on the keys running without a gap:
    /// three words must be "0", "1" and "2".
    /// </summary>
    public int[] GetAllWordIndex() => [.. Enumerable.Range(0, GetWordsCount())];

    /// <summary>
    /// A word without a name leaves an empty string in its place, which keeps this array and the
    /// two below aligned by position.
    /// </summary>
    public string[] GetAllWords() => [.. GetAllWordIndex().Select(GetLessonWordName)];

    public string[] GetAllWordsSound() => [.. GetAllWordIndex().Select(GetLessonWordNormalAudioUrl)];

    public string[] GetAllWordsAnim() => [.. GetAllWordIndex().Select(GetLessonWordNormalJsonUrl)];

    /// <summary>The words taught today; the first word when the lesson marks none.</summary>
    public List<int> GetTodayWordIndex() => WordsInState("today", "GetTodayWordIndex - ") is { Count: > 0 } today ? today : [0];

    /// <summary>
    /// Has no fallback, unlike the list of today's words: an empty list means that no studied word
    /// was found.
    /// </summary>
    public List<int> GetStudiedWordIndex() => WordsInState("studied", "");

    public SkeletonData? CreateWordSDA(int i) =>
        CreateSDA(GetWordSpineAtlasUrl(i), GetWordSpinePngUrl(i), GetWordSpineJsonUrl(i));

    public SkeletonData? CreateWordSquareSDA(int i) =>
        CreateSDA(GetWordSquareSpineAtlasUrl(i), GetWordSquareSpinePngUrl(i), GetWordSquareSpineJsonUrl(i));

    // Pages

    public int GetBookPagesCount() => Config.Get("book_pages").Length();

    public JsonNode? GetBookPagesJasonData(int i)
    {
        var page = Config.Get("book_pages").Get($"{i}");
        if (page is null)
            Log.Warning($"The lesson has no page {i}");

        return page;
    }

    /// <summary>
    /// Prefers the background picture and takes the plain one otherwise, with no warning if the
    /// page has neither. The method below reads the plain one only.
    /// </summary>
    public string GetStoryPagePicUrl(int i) => GetBookPagesJasonData(i).FirstText("pic_bg", "pic");

    public string GetStoryPagePicFinalUrl(int i) => OfPage(i, "pic");

    public string GetStoryPic_Cover_BGFinalUrl(int i) => OfPage(i, "word_cover_pic");

    public string GetStoryPageLineUrl(int i) => DataTransTool.CleanLine(OfPage(i, "line"));

    public JsonNode? GetPageKeywords(int i)
    {
        var keywords = GetBookPagesJasonData(i).Get("keywords");
        if (keywords is null)
            Log.Error($"GetPageKeywords - page {i} has none");

        return keywords;
    }

    public bool IsCoverPage(int i) => GetBookPagesJasonData(i).Text("name") == LectureDataParser.CoverPageName;

    public string GetBookPageGroupID(int i) => OfPageOrError(i, $"group_id : page {i} has none", "group_id");

    /// <summary>The place of the page's book among the week's books; -1 when the page does not say.</summary>
    public bool GetBookPageOrder(int i, out int order)
    {
        var text = OfPageOrError(i, $"order in week : page {i} has none", "order_in_week");
        // Stays -1 only when the text is empty, because the parse is then skipped. A text that is
        // no number gives false with 0 in the order, so test the result before using it.
        order = -1;
        return text.Length > 0 && int.TryParse(text, out order);
    }

    /// <summary>The most face boxes that a page is read for: a page holds a few figures.</summary>
    public const int MostFacesOfAPage = 16;

    /// <summary>
    /// Where the faces of the page's figures lie, as boxes in the page's space (1,880 by 1,200, y down), for hints to keep off
    /// them. A page that names none has none; a box that is not four numbers inside the page, or one past the first
    /// <see cref="MostFacesOfAPage"/>, is passed over.
    /// </summary>
    public List<Rect> GetStoryPageFaces(int i)
    {
        List<Rect> faces = [];
        // The limit applies before the check, so bad boxes use up places too: with 2 bad ones
        // among the first 16, at most 14 are returned.
        foreach (var box in GetBookPagesJasonData(i).Get("faces").Items().Take(MostFacesOfAPage))
        {
            // Needs exactly four numbers and a positive size, and the edges may touch the border:
            // x 1800 with width 80 ends at 1880 and passes, while width 81 does not.
            if (box.Items().Select(number => number.Float()).ToList() is [{ } x, { } y, > 0 and { } width, > 0 and { } height]
                && x >= 0 && y >= 0 && x + width <= PageSpace.X && y + height <= PageSpace.Y)
            {
                faces.Add(new(x, y, width, height));
            }
            else
            {
                Log.Warning($"Page {i}: a face box that is not four numbers inside the page is passed over");
            }
        }

        return faces;
    }

    /// <summary>The size of a page's space, in which its spots and faces are given.</summary>
    public static readonly Vec2 PageSpace = (1880, 1200);

    /// <summary>
    /// An empty collection is returned as null, so that ContainsWords needs only a null check.
    /// </summary>
    public JsonNode? GetBookWords(int i) =>
        GetBookPagesJasonData(i).Get("picture_book_words") is { } words && words.Length() > 0 ? words : null;

    public bool ContainsWords(int i) => GetBookWords(i) is not null;

    /// <summary>The id of the line that says a word of the page, whose key may be in lower case, upper case or capitalised.</summary>
    public string GetPageWordAnimoji(int i, string word) => word.Length == 0
        ? ""
        : GetBookPagesJasonData(i).Get("words")
            .FirstText(word.ToLowerInvariant(), word.ToUpperInvariant(), char.ToUpperInvariant(word[0]) + word[1..]);

    /// <summary>
    /// Needs both halves: the page must give an id for the word, and the lesson must have a line
    /// with that id.
    /// </summary>
    public bool AnimojiExist(int i, string word) => GetPageWordAnimoji(i, word) is { Length: > 0 } id && Line(id) is not null;

    public string GetStoryPageAnimojiUrl(int i) => OfPage(i, "read_proto", "read_json");

    public string GetStoryPageSoundUrl(int i) => OfPage(i, "read_sound");

    /// <summary>
    /// Falls back to the normal reading when there is no slow one, so an error is logged only if
    /// all four keys are empty.
    /// </summary>
    public string GetStoryPageSlowAnimojiUrl(int i) =>
        OfPageOrError(i, $"No slow_json or read_json for animoji : {i}", "slow_proto", "slow_json", "read_proto", "read_json");

    /// <summary>
    /// Falls back by itself, apart from the method above: a page with only one slow file gets slow
    /// speech paired with normal animation, or the reverse.
    /// </summary>
    public string GetStoryPageSlowSoundUrl(int i) =>
        OfPageOrError(i, $"No slow_sound or read_sound for animoji : {i}", "slow_sound", "read_sound");

    /// <summary>The first of these texts that the record has, with a warning if it has none of them.</summary>
    private static string Expect(JsonNode? record, string name, params ReadOnlySpan<string> keys)
    {
        var text = record.FirstText(keys);
        // The warning names the last key, so put the one to report at the end; at least one key
        // must be passed.
        if (text.Length == 0)
            Log.Warning($"{name} has no \"{keys[^1]}\"");

        return text;
    }

    /// <summary>
    /// A missing word is logged twice, as an error by the record lookup and as a warning here.
    /// </summary>
    private string OfWord(int i, params ReadOnlySpan<string> keys) => Expect(GetWordJsonData(i), $"Word {i}", keys);

    private string OfPage(int i, params ReadOnlySpan<string> keys) => Expect(GetBookPagesJasonData(i), $"Page {i}", keys);

    /// <summary>
    /// For texts whose absence is logged as an error in the caller's own words; a missing page also
    /// brings the lookup's warning.
    /// </summary>
    private string OfPageOrError(int i, string error, params ReadOnlySpan<string> keys)
    {
        var text = GetBookPagesJasonData(i).FirstText(keys);
        if (text.Length == 0)
            Log.Error(error);

        return text;
    }

    private JsonNode? Line(string id) => Config.Get("animojis").Get(id);

    /// <summary>
    /// Takes the first entry that has the key, whatever its value, and returns that value; null
    /// when no entry has it.
    /// </summary>
    private JsonNode? SituationLines(string key) =>
        Config.Get("teacher_brain").Items().FirstOrDefault(entry => entry.Has(key)).Get(key);

    /// <summary>
    /// The book's own record goes first. The settings are asked for the first key only, so the
    /// order of the keys matters.
    /// </summary>
    private string Credit(params ReadOnlySpan<string> keys) =>
        data.Get("book_meta").FirstText(keys) is { Length: > 0 } name ? name : Config.Get("settings").Text(keys[0]);

    /// <summary>
    /// Tries the capital letter first, then the small one; the text found is a line's id.
    /// </summary>
    private string LetterLine(int i, string letter) =>
        GetWordJsonData(i).Get("alphabets").FirstText(letter.ToUpperInvariant(), letter.ToLowerInvariant());

    private PageAnimationFiles PageAnimation(int i) => PageAnimationFiles.At(PageAnimations, i);

    private List<int> WordsInState(string state, string errorPrefix)
    {
        List<int> found = [];
        foreach (var i in GetAllWordIndex())
        {
            // Looks the word up directly instead of through GetWordJsonData, so a gap is logged
            // once, with the caller's prefix.
            if (Config.Get("words").Get($"{i}") is not { } word)
            {
                Log.Error($"{errorPrefix}The lesson has no word {i}");
                // Ends the search at the first gap and keeps what was found: with keys "0", "1"
                // and "3", position 2 is missing and word 3 is never considered.
                break;
            }

            if (word.Text("study_state") == state)
                found.Add(i);
        }

        return found;
    }
}
