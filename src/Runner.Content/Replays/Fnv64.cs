namespace Runner.Content.Replays;

/// <summary>64-bit FNV-1a: the state hash and the replay file's chunk checks. Fixed constants, so one input gives one value in every process.</summary>
public struct Fnv64()
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    public ulong Value { get; private set; } = Offset;

    public void Add(byte b) => Value = (Value ^ b) * Prime;

    public void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) Add(b);
    }

    public void Add(ulong v)
    {
        for (int i = 0; i < 8; i++) Add((byte)(v >> (8 * i)));
    }

    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var h = new Fnv64();
        h.Add(bytes);
        return h.Value;
    }
}
