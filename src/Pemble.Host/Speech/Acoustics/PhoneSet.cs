using System.Runtime.InteropServices;

namespace Pemble.Host.Speech;

/// <summary>Where in its word a phone stands, in the order of the model's file.</summary>
internal enum WordPlace
{
    Inside,
    First,
    Last,
    Alone,
}

/// <summary>
/// The acoustic model's phones. Each is three states in a row, and how a state sounds between given neighbours
/// is one of some five thousand <i>senones</i>.
/// </summary>
internal sealed class PhoneSet
{
    public const int StatesPerPhone = 3;

    private const int Places = 4;
    private const int TreeNodeSize = 8;

    /// <summary>The names of all phones but silence and noises.</summary>
    public static readonly string[] Phonemes =
        "AA AE AH AO AW AY B CH D DH EH ER EY F G HH IH IY JH K L M N NG OW OY P R S SH T TH UH UW V W Y Z ZH".Split(' ');

    private readonly string[] names;
    private readonly ushort[] senones;

    // For every place, phone and two neighbours, its row of three in the senones.
    private readonly ushort[] rows;

    /// <summary>Reads a binary model definition, whose own first lines describe its layout.</summary>
    public PhoneSet(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (!reader.ReadBytes(4).AsSpan().SequenceEqual("BMDF"u8))
            throw new InvalidDataException($"{path} is not a model definition.");
        _ = reader.ReadInt32();
        reader.ReadBytes(reader.ReadInt32());

        var header = ReadArray<Header>(reader, 1)[0];
        names = [.. Enumerable.Range(0, header.Phones).Select(_ => ReadName(reader))];
        reader.BaseStream.Position = (reader.BaseStream.Position + 3) / 4 * 4 + header.TreeNodes * TreeNodeSize;
        var entries = ReadArray<Entry>(reader, header.Entries);
        senones = ReadArray<ushort>(reader, reader.ReadInt32());
        Silence = header.Silence;

        rows = new ushort[Places * Count * Count * Count];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = (ushort)entries[i / (Count * Count) % Count].Row;

        StateOfSenone = new byte[header.Senones];
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            var hasNeighbours = i >= Count;
            if (hasNeighbours)
                rows[Index((WordPlace)entry.Place, entry.Phone, entry.Left, entry.Right)] = (ushort)entry.Row;
            var phone = hasNeighbours ? entry.Phone : i;
            for (var state = 0; state < StatesPerPhone; state++)
                StateOfSenone[senones[entry.Row * StatesPerPhone + state]] = (byte)(phone * StatesPerPhone + state);
        }

        SenonesOfState = new int[Count * StatesPerPhone];
        foreach (var state in StateOfSenone)
            SenonesOfState[state]++;
    }

    public int Count => names.Length;
    public int Silence { get; }

    /// <summary>For each senone, the state that it is one sound of, counted through all phones.</summary>
    public byte[] StateOfSenone { get; }

    /// <summary>For each state, how many senones it has.</summary>
    public int[] SenonesOfState { get; }

    public string this[int phone] => names[phone];

    public static bool IsPhoneme(string name) => Phonemes.Contains(name, StringComparer.OrdinalIgnoreCase);

    public static bool IsVowel(string name) => "AEIOU".Contains(name[0]);

    /// <summary>The phone of an upper-case name, or -1.</summary>
    public int Find(string name) => Array.IndexOf(names, name);

    public static int[] StatesOf(int phone) => [.. Enumerable.Range(phone * StatesPerPhone, StatesPerPhone)];

    public int Senone(WordPlace place, int phone, int left, int right, int state) =>
        senones[rows[Index(place, phone, left, right)] * StatesPerPhone + state];

    private static T[] ReadArray<T>(BinaryReader reader, int count) where T : struct
    {
        var items = new T[count];
        reader.ReadExactly(MemoryMarshal.AsBytes(items.AsSpan()));
        return items;
    }

    private static string ReadName(BinaryReader reader)
    {
        var name = "";
        while (reader.ReadByte() is > 0 and var letter)
            name += (char)letter;
        return name;
    }

    private int Index(WordPlace place, int phone, int left, int right) => (((int)place * Count + phone) * Count + left) * Count + right;

    private readonly record struct Header(
        int Phones, int Entries, int States, int PlainSenones, int Senones,
        int Matrices, int Rows, int Contexts, int TreeNodes, int Silence);

    private readonly record struct Entry(int Row, int Matrix, byte Place, byte Phone, byte Left, byte Right);
}
