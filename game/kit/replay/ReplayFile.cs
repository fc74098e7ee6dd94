/*
 * Turns a recorded mission into bytes and back, and saves and loads those bytes on disk. Save goes
 * through Encode, which writes the header and then the events into one deflate stream and seals
 * the result with a checksum. Load and LoadHeader both go through ReadBytes and Decode, which
 * checks the envelope first and only then unpacks. Each Write method has a Read twin that must
 * take the same fields in the same order and width, since the stream carries no field names or
 * lengths to recover by.
 */
using System.IO.Compression;
using System.Text;
using Ridgeline.Run;

namespace Ridgeline.Kit.Replay;

/// <summary>
/// The replay file: "RLRP", the format's number, one compressed block with the header and then
/// the events, and the block's CRC-32. The events are written as the steps between them and what
/// happened, in variable-length numbers, so a quiet step costs nothing and a turning one a few
/// bytes. Reading checks the CRC before it believes a byte, then the version; what cannot be
/// played is refused with a message a player can read.
/// </summary>
public static class ReplayFile
{
    public const string PlayerName = "player";

    /// <summary>What the replays folder's files end with.</summary>
    public const string Extension = ".replay";

    /// <summary>The view's turns are kept in steps of 1/4096 of a degree, and played in those steps too.</summary>
    public const int TurnUnitsPerDegree = 4096;

    /// <summary>Larger than any mission's recording: a bigger file is not one of ours.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    const byte Format = 1;
    /// <summary>
    /// Bytes the CRC-32 takes at the end; with the magic and the format byte, the smallest length
    /// Decode looks at is 4 + 1 + 4 = 9.
    /// </summary>
    const int Trailer = 4;
    static ReadOnlySpan<byte> Magic => "RLRP"u8;

    public static byte[] Encode(Replay replay)
    {
        var block = new MemoryStream();
        // Both writers must be closed before the block is measured, because deflate puts out its
        // last bytes only on disposal. leaveOpen keeps the memory stream usable after that.
        using (var deflate = new DeflateStream(block, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            WriteHeader(w, replay.Header);
            WriteEvents(w, replay.Events);
        }
        var bytes = new byte[Magic.Length + 1 + block.Length + Trailer];
        Magic.CopyTo(bytes);
        bytes[Magic.Length] = Format;
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // it is cut to Length.
        block.GetBuffer().AsSpan(0, (int)block.Length).CopyTo(bytes.AsSpan(Magic.Length + 1));
        // The checksum covers the magic and the format byte as well as the block, everything but
        // itself.
        var crc = Crc32.Of(bytes.AsSpan(0, bytes.Length - Trailer));
        BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - Trailer), crc);
        // The CRC is stored little-endian on every machine; Decode turns it round the same way.
        if (!BitConverter.IsLittleEndian) bytes.AsSpan(bytes.Length - Trailer).Reverse();
        return bytes;
    }

    /// <summary>Written beside the file and moved over it, so a crash mid-write never leaves half a replay under its name.</summary>
    public static void Save(Replay replay, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Kept in the target's own folder, so that the move is a rename within one volume and not
        // a copy. A leftover from an interrupted save is simply overwritten.
        var temporary = path + ".part";
        File.WriteAllBytes(temporary, Encode(replay));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The replay at <paramref name="path"/>, refused unless this version of the game can play it.</summary>
    public static Replay Load(string path) => Decode(ReadBytes(path), GameVersion.Text);

    /// <summary>Only what a list shows, from any version; a damaged file is refused all the same.</summary>
    public static ReplayHeader LoadHeader(string path) => Decode(ReadBytes(path), currentVersion: null, headerOnly: true).Header;

    /// <summary>The replay held in <paramref name="bytes"/>; <paramref name="currentVersion"/> null takes any version.</summary>
    public static Replay Decode(ReadOnlySpan<byte> bytes, string? currentVersion, bool headerOnly = false)
    {
        if (bytes.Length < Magic.Length + 1 + Trailer || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayException(ReplayProblem.NotAReplay, "This is not a Ridgeline replay.");
        var stored = bytes[^Trailer..].ToArray();
        if (!BitConverter.IsLittleEndian) Array.Reverse(stored);
        // Checked before the format byte, so a flipped bit there is reported as damage and not as
        // another version.
        if (BitConverter.ToUInt32(stored) != Crc32.Of(bytes[..^Trailer])) throw Damaged();
        if (bytes[Magic.Length] != Format)
            throw new ReplayException(ReplayProblem.OtherVersion, "This replay was made by another version of Ridgeline and cannot be played here.");
        try
        {
            using var block = new MemoryStream(bytes[(Magic.Length + 1)..^Trailer].ToArray(), writable: false);
            using var deflate = new DeflateStream(block, CompressionMode.Decompress);
            using var r = new BinaryReader(deflate, Encoding.UTF8);
            // The header is read before the game version in it can be compared, so its layout has
            // to stay the same for all files with one Format number. A change of layout needs a
            // new number, which is refused above before anything is unpacked.
            var header = ReadHeader(r);
            if (currentVersion != null && header.GameVersion != currentVersion)
                throw new ReplayException(ReplayProblem.OtherVersion,
                    $"This replay was recorded with Ridgeline {header.GameVersion} and cannot be played by version {currentVersion}.");
            // With headerOnly the events are left unread and the list is empty, though the CRC has
            // already covered their bytes.
            return new Replay(header, headerOnly ? [] : ReadEvents(r, header.Steps));
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or OverflowException
            or ArgumentException or DecoderFallbackException or IOException)
        {
            throw Damaged(e);
        }
    }

    static ReplayException Damaged(Exception? inner = null) =>
        new(ReplayProblem.Damaged, "The replay file is damaged and cannot be played.", inner);

    static byte[] ReadBytes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayException(ReplayProblem.Missing, $"There is no replay at {path}.");
            // The size is checked before the read, so an oversized file is never loaded into
            // memory. This exception is not an IOException, so the catch below leaves it alone.
            if (info.Length > MaxFileBytes) throw new ReplayException(ReplayProblem.NotAReplay, "This is not a Ridgeline replay.");
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException(ReplayProblem.Missing, $"The replay at {path} cannot be read.", e);
        }
    }

    static void WriteHeader(BinaryWriter w, ReplayHeader h)
    {
        // The order and width of these writes are the format, and ReadHeader mirrors them line by
        // line. Fields that are usually small take the variable-length form, one byte up to 127;
        // the seed keeps a fixed four bytes, as it may be any int.
        w.Write(h.GameVersion);
        w.Write(h.RecordedAt.ToUniversalTime().Ticks);
        w.Write7BitEncodedInt(h.Level);
        w.Write((byte)h.Difficulty);
        w.Write(h.Seed);
        w.Write7BitEncodedInt(h.GunSlot);
        w.Write7BitEncodedInt(h.Character);
        w.Write(h.SlowMotionDeaths);
        w.Write(h.StartScale);
        w.Write(h.StartFireGate);
        w.Write(h.Player);
        w.Write(h.StepSeconds);
        w.Write7BitEncodedInt(h.Steps);
        var o = h.Outcome;
        w.Write((byte)o.State);
        w.Write7BitEncodedInt(o.Kills);
        w.Write7BitEncodedInt(o.Headshots);
        w.Write7BitEncodedInt(o.LifeAtEnd);
        w.Write(o.ClockUsed);
        w.Write(o.ClockLimit);
        w.Write(o.FollowBullet);
        w.Write7BitEncodedInt(h.KillSteps.Count);
        // Kill steps are stored as gaps: 120, 150, 155 is written as 120, 30, 5.
        var last = 0;
        foreach (var step in h.KillSteps)
        {
            w.Write7BitEncodedInt(step - last);
            last = step;
        }
        w.Write7BitEncodedInt(h.Store.Count);
        foreach (var v in h.Store)
        {
            w.Write(v.Key);
            w.Write((byte)v.Kind);
            // An absent key has no case here: its name and kind are all that is stored, and
            // ReadHeader reads no value for it either.
            switch (v.Kind)
            {
                case StoredKind.Int: w.Write(v.Int); break;
                case StoredKind.Float: w.Write(v.Float); break;
                case StoredKind.Text: w.Write(v.Text); break;
            }
        }
    }

    static ReplayHeader ReadHeader(BinaryReader r)
    {
        var version = r.ReadString();
        var recordedAt = new DateTime(r.ReadInt64(), DateTimeKind.Utc);
        var level = r.Read7BitEncodedInt();
        var difficulty = (Difficulty)r.ReadByte();
        var seed = r.ReadInt32();
        var gunSlot = r.Read7BitEncodedInt();
        var character = r.Read7BitEncodedInt();
        var slowMotion = r.ReadBoolean();
        var startScale = r.ReadSingle();
        var fireGate = r.ReadBoolean();
        var player = r.ReadString();
        var step = r.ReadSingle();
        var steps = r.Read7BitEncodedInt();
        // C# evaluates arguments from left to right, so their order here is the order of the
        // bytes; reordering the constructor's parameters would mean reading into locals first.
        var outcome = new ReplayOutcome((GameState)r.ReadByte(), r.Read7BitEncodedInt(), r.Read7BitEncodedInt(), r.Read7BitEncodedInt(),
            r.ReadSingle(), r.ReadSingle(), r.ReadString());
        // Values are checked before they size or bound anything below. The step length is tested
        // as !(step > 0f) because NaN fails every comparison and would slip past step <= 0f.
        if (level is < 1 or > 99 || !Enum.IsDefined(difficulty) || !Enum.IsDefined(outcome.State) || steps < 0 || !(step > 0f)
            || !float.IsFinite(startScale) || startScale < 0f)
            throw new InvalidDataException("The header holds values no recording has.");
        var killSteps = new int[Count(r, steps)];
        var last = 0;
        // Adds the gaps back up; an overflow throws and reaches the caller as Damaged instead of
        // wrapping to a negative step.
        for (var i = 0; i < killSteps.Length; i++) killSteps[i] = last = checked(last + r.Read7BitEncodedInt());
        var store = new StoredValue[Count(r, 4096)];
        for (var i = 0; i < store.Length; i++)
        {
            var key = r.ReadString();
            var kind = (StoredKind)r.ReadByte();
            store[i] = kind switch
            {
                StoredKind.Absent => new StoredValue(key, kind),
                StoredKind.Int => new StoredValue(key, kind, Int: r.ReadInt32()),
                StoredKind.Float => new StoredValue(key, kind, Float: r.ReadSingle()),
                StoredKind.Text => new StoredValue(key, kind, Text: r.ReadString()),
                _ => throw new InvalidDataException("A stored value of no known kind."),
            };
        }
        return new ReplayHeader
        {
            GameVersion = version,
            RecordedAt = recordedAt,
            Level = level,
            Difficulty = difficulty,
            Seed = seed,
            GunSlot = gunSlot,
            Character = character,
            SlowMotionDeaths = slowMotion,
            StartScale = startScale,
            StartFireGate = fireGate,
            Player = player,
            StepSeconds = step,
            Steps = steps,
            Outcome = outcome,
            KillSteps = killSteps,
            Store = store,
        };
    }

    /// <summary>
    /// Reads a length and bounds it before the caller allocates an array of that size.
    /// </summary>
    static int Count(BinaryReader r, int most)
    {
        var n = r.Read7BitEncodedInt();
        if (n < 0 || n > most) throw new InvalidDataException("A count no recording has.");
        return n;
    }

    // Ends with a step gap of -1, which no event has.
    static void WriteEvents(BinaryWriter w, IReadOnlyList<ReplayEvent> events)
    {
        // Events are stored by the gap from the one before: steps 10, 10, 25 become 10, 0, 15.
        // Starting from 0 means that a negative first step is refused too.
        var last = 0;
        foreach (var e in events)
        {
            if (e.Step < last) throw new ArgumentException("Events must come in step order.", nameof(events));
            w.Write7BitEncodedInt(e.Step - last);
            last = e.Step;
            w.Write((byte)e.Action);
            // Only Turn keeps Other; for the rest it is dropped, so an action that needs it must
            // get its own case here and in ReadEvents. Sync is written as four plain bytes,
            // because a fingerprint can use all 32 bits and the variable-length form would then
            // take five.
            switch (e.Action)
            {
                case ReplayAction.Turn:
                    WriteSigned(w, e.Value);
                    WriteSigned(w, e.Other);
                    break;
                case ReplayAction.Sync:
                    w.Write(e.Value);
                    break;
                default:
                    WriteSigned(w, e.Value);
                    break;
            }
        }
        w.Write7BitEncodedInt(-1);
    }

    /// <summary>
    /// Reads until the -1 gap, as no event count is stored; a stream that ends without it throws
    /// and is reported as damaged.
    /// </summary>
    static List<ReplayEvent> ReadEvents(BinaryReader r, int steps)
    {
        var events = new List<ReplayEvent>();
        var step = 0;
        while (true)
        {
            var gap = r.Read7BitEncodedInt();
            if (gap == -1) return events;
            if (gap < 0) throw new InvalidDataException("A step before the one ahead of it.");
            step = checked(step + gap);
            // An event may fall on the step equal to the header's count, but not beyond it.
            if (step > steps) throw new InvalidDataException("An event after the last step.");
            var action = (ReplayAction)r.ReadByte();
            if (!Enum.IsDefined(action)) throw new InvalidDataException("An action of no known kind.");
            events.Add(action switch
            {
                ReplayAction.Turn => new ReplayEvent(step, action, ReadSigned(r), ReadSigned(r)),
                ReplayAction.Sync => new ReplayEvent(step, action, r.ReadInt32()),
                _ => new ReplayEvent(step, action, ReadSigned(r)),
            });
        }
    }

    // Zig-zag: small numbers of either sign take one byte.
    static void WriteSigned(BinaryWriter w, int value) => w.Write7BitEncodedInt((value << 1) ^ (value >> 31));

    /// <summary>
    /// Undoes WriteSigned, where 0, -1, 1, -2 become 0, 1, 2, 3. For 3, the shift gives 1 and the
    /// low bit gives -1, and 1 ^ -1 is -2. The shift is done on a uint so that the top bit comes
    /// down as a plain bit and not as a sign, which int.MinValue depends on.
    /// </summary>
    static int ReadSigned(BinaryReader r)
    {
        var v = (uint)r.Read7BitEncodedInt();
        return (int)(v >> 1) ^ -(int)(v & 1);
    }
}
