/*
 * Guards an ordered dictionary with one lock, which reads and writes take for a single operation
 * at a time. Enumeration copies the pairs under the lock and walks the copy after releasing it, so
 * a loop neither blocks writers nor breaks when they add rows.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Nx.config;

/// <summary>A map in insertion order that any thread may use. Walking it walks a snapshot.</summary>
internal sealed class ExcelDictionary<K, V> : IEnumerable<KeyValuePair<K, V>> where K : notnull
{
    private readonly OrderedDictionary<K, V> dicts = [];

    /// <summary>
    /// A Lock can be re-entered by its thread, so a caller may hold it around several operations to
    /// make them one step.
    /// </summary>
    public Lock SyncRoot { get; } = new();

    public int Count
    {
        get
        {
            lock (SyncRoot)
                return dicts.Count;
        }
    }

    public List<V> Values => [.. this.Select(pair => pair.Value)];

    /// <summary>A missing key reads as the default value.</summary>
    [MaybeNull]
    public V this[K key]
    {
        get => TryGetValue(key, out var value) ? value : default;
        set
        {
            lock (SyncRoot)
                dicts[key] = value;
        }
    }

    public bool ContainsKey(K key) => TryGetValue(key, out _);

    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V value)
    {
        lock (SyncRoot)
            return dicts.TryGetValue(key, out value);
    }

    public IEnumerator<KeyValuePair<K, V>> GetEnumerator()
    {
        lock (SyncRoot)
            return dicts.ToList().GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
