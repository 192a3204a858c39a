namespace Pemble.Lessons;

/// <summary>One value for each word or page that the child has met, by lesson type and index.</summary>
internal sealed class UserCourseData<T> where T : struct
{
    private readonly OrderedDictionary<LESSON_TYPE, OrderedDictionary<int, T>> types = [];

    /// <summary>Every entry, type by type, in the order in which each was first stored.</summary>
    public IEnumerable<(LESSON_TYPE Type, int Index, T Value)> Entries =>
        types.SelectMany(type => type.Value.Select(entry => (type.Key, entry.Key, entry.Value)));

    public void Save(LESSON_TYPE lessonType, int index, T value)
    {
        types.TryAdd(lessonType, []);
        types[lessonType][index] = value;
    }

    /// <summary>The stored value, or 0.</summary>
    public T GetData(LESSON_TYPE lessonType, int index) => types.GetValueOrDefault(lessonType)?.GetValueOrDefault(index) ?? default;

    public int GetTypeCount(LESSON_TYPE lessonType) => types.GetValueOrDefault(lessonType)?.Count ?? 0;

    /// <summary>The values at the indexes 0, 1, 2 and so on, as many as are stored.</summary>
    public List<T> GetTypeSerialValues(LESSON_TYPE lessonType) =>
        [.. Enumerable.Range(0, GetTypeCount(lessonType)).Select(index => GetData(lessonType, index))];

    /// <summary>Gives every item of a type its start value, unless that type has values already.</summary>
    public void Fill(LESSON_TYPE lessonType, int count, T start)
    {
        if (types.ContainsKey(lessonType))
            return;

        for (var index = 0; index < count; index++)
            Save(lessonType, index, start);
    }
}
