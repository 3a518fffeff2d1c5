/*
 * Turns a run into checked binary chunks and reads those bytes back into a Replay. On the writing
 * side Start, then Gate for each gate, then End return byte arrays to be laid one after another in
 * that order, with firstEvent marking where the chunk before left off. On the reading side Read
 * loads the file and Decode walks it chunk by chunk, each one checked before its payload is
 * parsed. ChunkWriter and ChunkReader mirror each other: fields carry no tags, so a field added,
 * dropped or moved on one side must change alike on the other.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using Runner.Engine.Services;
using Runner.Game.Common;

namespace Runner.Content.Replays;

/// <summary>A replay file that cannot be played: the message is the one line the player sees.</summary>
public sealed class ReplayFileException(string message) : Exception(message);

/// <summary>
/// The replay file: an 8-byte mark, then chunks, each a kind byte, a length, the payload and a
/// 64-bit check of all three. The header chunk comes first; a gate chunk is appended at each gate
/// with the inputs since the chunk before; the end chunk closes a run that finished. Inputs are
/// frame steps and one byte each (a change of what is played adds its value), so a half-hour run
/// takes a few kilobytes.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";

    /// <summary>
    /// Compared byte for byte before anything is parsed; no chunk's check covers it.
    /// </summary>
    private static readonly byte[] Mark = "TAPRPLY1"u8.ToArray();
    private const byte HeaderKind = (byte)'H';
    private const byte GateKind = (byte)'G';
    private const byte EndKind = (byte)'E';
    private const int CheckLength = 8;
    /// <summary>
    /// 64 MiB. Staying far below the int range also lets chunk positions and lengths be held as
    /// int.
    /// </summary>
    private const int LargestFile = 64 << 20;

    // A build's version with its commit fits; a damaged one is cut short.
    private const int VersionShown = 80;

    public static byte[] Start(Replay replay)
    {
        var payload = new ChunkWriter();
        payload.Text(replay.Version);
        payload.Number(replay.Options.Count);
        foreach (var option in replay.Options)
        {
            payload.Text(option.Name);
            payload.Text(option.Value);
        }
        return [.. Mark, .. Chunk(HeaderKind, payload)];
    }

    /// <summary>The gate chunk: the events from <paramref name="firstEvent"/> on, then the gate.</summary>
    public static byte[] Gate(Replay replay, int firstEvent, ReplayGate gate)
    {
        // firstEvent must equal the number of events already written in earlier chunks; it picks
        // both the first event and the frame its step counts from.
        var payload = Events(replay, firstEvent);
        payload.Number(gate.Frame);
        payload.Number(gate.Level);
        payload.Hash(gate.Hash);
        return Chunk(GateKind, payload);
    }

    public static byte[] End(Replay replay, int firstEvent)
    {
        var payload = Events(replay, firstEvent);
        payload.Number(replay.Frames ?? 0);
        payload.Hash(replay.EndHash);
        return Chunk(EndKind, payload);
    }

    /// <summary>Reads a whole replay; anything amiss throws <see cref="ReplayFileException"/> with one line.</summary>
    public static Replay Read(string path, string version)
    {
        byte[] bytes;
        try
        {
            // Each failure becomes a ReplayFileException. FileNotFoundException is itself an
            // IOException, so its clause must stay ahead of the general one to keep its own
            // wording.
            bytes = BoundedFile.Read(path, LargestFile);
        }
        catch (FileNotFoundException)
        {
            throw new ReplayFileException($"replay {path} does not exist");
        }
        catch (NotAFileException e)
        {
            throw new ReplayFileException($"replay {path} is {(e.Kind == PathKind.Folder ? "a folder" : "a device, pipe or socket")}, not a replay");
        }
        catch (FileTooLargeException)
        {
            throw new ReplayFileException($"replay {path} is too large to be a replay");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"replay {path} cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
        return Decode(bytes, path, version);
    }

    public static Replay Decode(byte[] bytes, string name, string version)
    {
        // The length test comes first because slicing a shorter array would throw an exception of
        // another type.
        if (bytes.Length < Mark.Length || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
            throw new ReplayFileException($"{name} is not a replay of this game");
        int at = Mark.Length;
        Replay? replay = null;
        // Carried from chunk to chunk, since a chunk's first step counts from the last event of
        // the chunk before, not from its gate's frame.
        long lastFrame = 0;
        while (at < bytes.Length)
        {
            int start = at;
            var (kind, payload) = NextChunk(bytes, ref at, name);
            var reader = new ChunkReader(payload, name, start);
            // The order is enforced here: the first chunk must be the header, a second header
            // falls through to the last branch, and once the end chunk has set Frames any further
            // chunk is refused.
            if (replay == null)
            {
                if (kind != HeaderKind) throw Corrupt(name, start);
                replay = ReadHeader(reader, name, version);
            }
            else if (kind == GateKind && replay.Frames == null)
            {
                lastFrame = ReadEvents(reader, replay, lastFrame);
                long frame = reader.Number();
                int level = (int)reader.Number();
                replay.Gates.Add(new ReplayGate(frame, level, reader.Hash()));
            }
            else if (kind == EndKind && replay.Frames == null)
            {
                lastFrame = ReadEvents(reader, replay, lastFrame);
                replay.Frames = reader.Number();
                replay.EndHash = reader.Hash();
            }
            else
            {
                throw Corrupt(name, start);
            }
            // Bytes left over after the known fields mean the payload has another layout, even
            // though its check matched.
            reader.ExpectEnd();
        }
        if (replay == null) throw new ReplayFileException($"replay {name} is cut short: it has no header");
        // A file cut exactly between two chunks passes every check, so only the absent end chunk
        // gives it away.
        if (replay.Frames == null)
            throw new ReplayFileException($"replay {name} is cut short after gate {replay.Gates.Count}: its run never reached its end");
        return replay;
    }

    private static Replay ReadHeader(ChunkReader reader, string name, string version)
    {
        string recorded = reader.Text();
        // The match is exact and comes before the options are read.
        if (recorded != version) throw new ReplayFileException($"replay {name} was recorded by version {Excerpt.Of(recorded, VersionShown)}; this is {version}");
        long count = reader.Number();
        var options = new List<PlayOption>();
        // Arguments are evaluated left to right, so the name is read before the value, as Start
        // writes them. A count larger than the payload holds ends in the reader's exception.
        for (long i = 0; i < count; i++) options.Add(new PlayOption(reader.Text(), reader.Text()));
        return new Replay(recorded, options);
    }

    private static long ReadEvents(ChunkReader reader, Replay replay, long frame)
    {
        long count = reader.Number();
        for (long i = 0; i < count; i++)
        {
            frame += reader.Number();
            var input = (ReplayInput)reader.Byte();
            // An unknown kind cannot be skipped, because the kind decides whether a text follows.
            if (!Enum.IsDefined(input)) throw reader.Corrupt();
            replay.Events.Add(new ReplayEvent(frame, input, ReplayEvent.CarriesValue(input) ? reader.Text() : null));
        }
        return frame;
    }

    private static ChunkWriter Events(Replay replay, int firstEvent)
    {
        var payload = new ChunkWriter();
        payload.Number(replay.Events.Count - firstEvent);
        // Events at frames 100 and 130 in one chunk are stored as 100 and 30; one at 190 in the
        // next chunk is stored as 60, counted from 130.
        long frame = firstEvent == 0 ? 0 : replay.Events[firstEvent - 1].Frame;
        for (int i = firstEvent; i < replay.Events.Count; i++)
        {
            var e = replay.Events[i];
            // Events must be in frame order: a negative step would be written as ten bytes, which
            // the reader refuses. Two events in one frame give a step of 0.
            payload.Number(e.Frame - frame);
            payload.Byte((byte)e.Input);
            if (ReplayEvent.CarriesValue(e.Input)) payload.Text(e.Value ?? "");
            frame = e.Frame;
        }
        return payload;
    }

    private static byte[] Chunk(byte kind, ChunkWriter payload)
    {
        var chunk = new ChunkWriter();
        chunk.Byte(kind);
        chunk.Number(payload.Length);
        chunk.Bytes(payload.ToArray());
        // Hashed before it is appended, so the check covers kind, length and payload but not
        // itself; NextChunk hashes the same span.
        chunk.Hash(Fnv64.Of(chunk.ToArray()));
        return chunk.ToArray();
    }

    /// <summary>
    /// Moves at past the chunk only once its check holds. With a 300-byte payload the length takes
    /// two bytes, so the body begins at start + 3, the check at start + 303 and the next chunk at
    /// start + 311.
    /// </summary>
    private static (byte Kind, byte[] Payload) NextChunk(byte[] bytes, ref int at, string name)
    {
        int start = at;
        // A kind byte and a length of at most ten bytes.
        var head = new ChunkReader(bytes.AsSpan(at, Math.Min(11, bytes.Length - at)).ToArray(), name, start, cutShortIsTruncation: true);
        byte kind = head.Byte();
        long length = head.Number();
        int body = start + head.Position;
        // Subtracting on this side keeps a huge length from overflowing a sum, and makes the cast
        // to int below exact.
        if (length > bytes.Length - body - CheckLength)
            throw new ReplayFileException($"replay {name} is cut short at byte {bytes.Length} (a chunk from byte {start} needs {length} bytes)");
        int end = body + (int)length;
        ulong check = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(end, CheckLength));
        if (Fnv64.Of(bytes.AsSpan(start, end - start)) != check) throw Corrupt(name, start);
        at = end + CheckLength;
        return (kind, bytes[body..end]);
    }

    /// <summary>
    /// The position named is where the chunk starts, not where reading stopped.
    /// </summary>
    private static ReplayFileException Corrupt(string name, int at) => new($"replay {name} is corrupt: the chunk at byte {at} does not check");

    private sealed class ChunkWriter
    {
        private readonly ArrayBufferWriter<byte> buffer = new();

        public int Length => buffer.WrittenCount;

        public void Byte(byte b) => buffer.Write([b]);

        public void Bytes(byte[] bytes) => buffer.Write(bytes);

        /// <summary>A non-negative number, seven bits a byte.</summary>
        public void Number(long n)
        {
            // Low bits go first, and a set top bit means more follow: 300 becomes 0xAC, 0x02. Zero
            // still takes one byte.
            var v = (ulong)n;
            while (v >= 0x80)
            {
                Byte((byte)(v | 0x80));
                v >>= 7;
            }
            Byte((byte)v);
        }

        public void Text(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            // The length counts UTF-8 bytes, not characters.
            Number(bytes.Length);
            Bytes(bytes);
        }

        public void Hash(ulong h)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(buffer.GetSpan(sizeof(ulong)), h);
            // GetSpan only lends the room; without Advance the eight bytes would not count as
            // written.
            buffer.Advance(sizeof(ulong));
        }

        public byte[] ToArray() => buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The flag decides what running out of bytes means: in a chunk's head the file has ended
    /// early, while in a payload that passed its check the contents are malformed.
    /// </summary>
    private sealed class ChunkReader(byte[] bytes, string name, int offset, bool cutShortIsTruncation = false)
    {
        public int Position { get; private set; }

        public byte Byte()
        {
            if (Position >= bytes.Length) throw Short();
            return bytes[Position++];
        }

        public long Number()
        {
            ulong v = 0;
            // Nine bytes of seven bits fill the 63 bits of a non-negative long, so a ninth byte
            // that still asks for more is refused.
            for (int shift = 0; shift < 63; shift += 7)
            {
                byte b = Byte();
                v |= (ulong)(b & 0x7f) << shift;
                if (b < 0x80) return v <= long.MaxValue ? (long)v : throw Corrupt();
            }
            throw Corrupt();
        }

        public string Text()
        {
            long length = Number();
            // Compared as a long, before the casts to int below could cut a large length down.
            if (length > bytes.Length - Position) throw Short();
            var s = Encoding.UTF8.GetString(bytes, Position, (int)length);
            Position += (int)length;
            return s;
        }

        public ulong Hash()
        {
            if (bytes.Length - Position < 8) throw Short();
            var h = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(Position, 8));
            Position += 8;
            return h;
        }

        public void ExpectEnd()
        {
            if (Position != bytes.Length) throw Corrupt();
        }

        public ReplayFileException Corrupt() => ReplayFile.Corrupt(name, offset);

        private ReplayFileException Short() => cutShortIsTruncation
            ? new ReplayFileException($"replay {name} is cut short at byte {offset + bytes.Length}")
            : Corrupt();
    }
}
