/*
 * Turns a Replay into a byte array and back. Write lays down a plain header, then one deflate
 * stream holding the held input, the frames and the poses, then an eight-byte checksum; Read tests
 * the outer marks and the checksum before ReadChecked parses the same fields in the same order.
 * The write and read helpers form pairs, so a change to one side needs the same change to the
 * other and a new FormatNumber. The body can be decoded from front to back only, because frame
 * times, axis names and poses lean on values that came before them.
 */
using System.IO.Compression;
using System.Text;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;

namespace Ironshift.Game.replay;

/// <summary>A replay that cannot be played: one line saying why.</summary>
public sealed class ReplayRejectedException(string message) : Exception(message);

/// <summary>
/// The file: a magic and a format number, the game's version, a header, then the frames deflated, then a
/// checksum of everything before it. A frame costs one byte when nothing changed: its real seconds are stored
/// only when they differ from the frame before, and only the host's writes are stored, never the state.
/// </summary>
public static class ReplayFormat
{
    private static readonly byte[] Magic = "ISRP"u8.ToArray();
    /// <summary>The layout's number, second after the magic; a file of another is refused.</summary>
    public const byte FormatNumber = 4;
    /// <summary>
    /// Reading checks a stored count against its limit before sizing an array or list from it, so a
    /// damaged count is refused rather than turned into a huge allocation. This one also bounds the
    /// held input and the draws of an ad answer.
    /// </summary>
    private const int MaxEventsPerFrame = 4096;
    /// <summary>
    /// Comes to 864,000, and bounds the poses as well as the frames.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 60 * 4; // four hours at 60 frames a second
    private const int MaxKeys = 10_000;
    private const int MaxText = 4096;
    private const long MaxDraws = 1L << 36;
    private const int MaxActions = 1000, MaxBound = 64;

    /// <summary>
    /// A window frame's measured seconds on a grid of 1/8192 s: the frame plays the same, and a replay of a
    /// window run repeats a handful of values instead of a new one every frame.
    /// </summary>
    public static float WindowDelta(float seconds) => float.IsFinite(seconds) ? MathF.Round(seconds * 8192f) / 8192f : seconds;

    public static byte[] Write(Replay replay)
    {
        // The header writer and the deflater both append to this one stream, so what stands first
        // in the code stands first in the file.
        using var whole = new MemoryStream();
        var w = new BinaryWriter(whole, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(FormatNumber);
        w.Write(replay.Version);
        w.Write(replay.Level);
        w.Write(replay.Mode);
        w.Write(replay.Vehicle);
        w.Write(replay.Seed);
        w.Write(replay.RandomDraws);
        w.Write(replay.Clock.Time);
        w.Write(replay.Clock.RealTime);
        w.Write(replay.Clock.FrameCount);
        w.Write(replay.Clock.Accumulator);
        w.Write(replay.Store.Count);
        foreach (var (key, value) in replay.Store)
        {
            w.Write(key);
            // The flag tells the reader which of the two shapes follows. An empty text is still a
            // text; a null one means that the integer counts.
            w.Write(value.Text != null);
            if (value.Text != null) w.Write(value.Text); else w.Write(value.Int);
        }
        WriteInput(w, replay.Input);
        w.Write(replay.End.Outcome);
        w.Write(replay.End.Cash);
        w.Write(replay.End.Digest);
        // The frame count stands in the plain header although the frames themselves are in the
        // deflated part; the held input and the poses carry their own counts inside it.
        w.Write(replay.Frames.Count);
        w.Flush();
        // The deflater writes its last block when it is disposed, so the block has to close before
        // the checksum is taken. It leaves the memory stream open for the eight bytes still to
        // come.
        using (var deflate = new DeflateStream(whole, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var body = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true);
            WriteFrames(body, replay.Held, replay.Frames);
            WritePoses(body, replay.Poses);
            body.Flush();
        }
        // GetBuffer hands out the whole backing array, which can be longer than what was written,
        // so the span is cut to Length.
        ulong sum = Checksum(whole.GetBuffer().AsSpan(0, (int)whole.Length));
        whole.Write(BitConverter.GetBytes(sum));
        return whole.ToArray();
    }

    private static void WriteFrames(BinaryWriter w, InputEvent[] held, List<ReplayFrame> frames)
    {
        // One list of names serves the held input and then the frames; ReadChecked shares its list
        // across both in the same order, or the name numbers would point at the wrong entries.
        var names = new List<string>();
        w.Write7BitEncodedInt(held.Length);
        foreach (var e in held) WriteEvent(w, names, e);
        // Zero is the bit pattern of 0f, the value ReadFrames starts from, so a first frame of
        // zero seconds stores no time.
        int lastDelta = 0;
        foreach (var frame in frames)
        {
            // Comparing bits rather than floats makes the replayed time exactly the recorded one,
            // and keeps 0 and -0 apart.
            int bits = BitConverter.SingleToInt32Bits(frame.Delta);
            bool changed = bits != lastDelta;
            lastDelta = bits;
            // The lowest bit says whether a new time follows and the rest is the event count: two
            // events with a new time give 5, no events with the same time give 0. Up to 63 events
            // still fit in one byte.
            w.Write7BitEncodedInt((frame.Events.Length << 1) | (changed ? 1 : 0));
            if (changed) w.Write(bits);
            foreach (var e in frame.Events) WriteEvent(w, names, e);
        }
    }

    private static void WriteEvent(BinaryWriter w, List<string> names, in InputEvent e)
    {
        // A kind without a case below is stored as this byte alone; ReadEvent lists those kinds by
        // name, so a new kind has to be added there too.
        w.Write((byte)e.Kind);
        switch (e.Kind)
        {
            case InputEventKind.KeyDown or InputEventKind.KeyUp or InputEventKind.PadDown or InputEventKind.PadUp:
                w.Write7BitEncodedInt(e.Code); break;
            case InputEventKind.PointerMove: w.Write(e.X); w.Write(e.Y); break;
            case InputEventKind.Scroll: w.Write(e.X); break;
            case InputEventKind.PadAxis: w.Write7BitEncodedInt(e.Code); w.Write(e.X); break;
            case InputEventKind.AxisSet: WriteName(w, names, e.Name!); w.Write(e.X); break;
            case InputEventKind.AxisClear: WriteName(w, names, e.Name!); break;
            case InputEventKind.UiPress or InputEventKind.UiHold or InputEventKind.UiRelease:
                WriteName(w, names, e.Name!); w.Write7BitEncodedInt(e.Code); break;
            // X is reduced to yes or no, and Y, the number of random draws the answer took, is
            // stored as a whole number.
            case InputEventKind.AdAnswer: w.Write7BitEncodedInt(e.Code); w.Write(e.X != 0f); w.Write7BitEncodedInt((int)e.Y); break;
        }
    }

    private static void WriteInput(BinaryWriter w, InputSetup input)
    {
        w.Write(input.ToggleHeld);
        w.Write(input.StickDeadZone);
        w.Write(input.MouseSensitivity);
        w.Write7BitEncodedInt(input.Bindings.Count);
        foreach (var b in input.Bindings)
        {
            w.Write(b.Action);
            w.Write7BitEncodedInt(b.Keys.Length);
            foreach (var k in b.Keys) w.Write7BitEncodedInt((int)k);
            w.Write7BitEncodedInt(b.Buttons.Length);
            foreach (var p in b.Buttons) w.Write7BitEncodedInt((int)p);
        }
    }

    private static InputSetup ReadInput(BinaryReader r)
    {
        bool toggle = r.ReadBoolean();
        float deadZone = r.ReadSingle(), sensitivity = r.ReadSingle();
        // NaN answers false to both range comparisons, so it has to be caught by IsFinite.
        if (!float.IsFinite(deadZone) || deadZone is < 0f or > 0.95f) throw new InvalidDataException("stick dead zone");
        if (!float.IsFinite(sensitivity) || MathF.Abs(sensitivity) > 1000f) throw new InvalidDataException("pointer sensitivity");
        var bindings = new InputSetup.Binding[Count(r.Read7BitEncodedInt(), MaxActions, "bindings")];
        for (int i = 0; i < bindings.Length; i++)
        {
            string action = ReadText(r);
            var keys = new Key[Count(r.Read7BitEncodedInt(), MaxBound, "keys")];
            for (int k = 0; k < keys.Length; k++)
            {
                keys[k] = (Key)r.Read7BitEncodedInt();
                // An enum cast accepts any integer, so the value is checked against the defined
                // keys; None is defined but is refused as a binding.
                if (keys[k] == Key.None || !Enum.IsDefined(keys[k])) throw new InvalidDataException("key");
            }
            var buttons = new GamepadButton[Count(r.Read7BitEncodedInt(), MaxBound, "buttons")];
            for (int p = 0; p < buttons.Length; p++)
            {
                buttons[p] = (GamepadButton)r.Read7BitEncodedInt();
                if (!Enum.IsDefined(buttons[p])) throw new InvalidDataException("gamepad button");
            }
            bindings[i] = new InputSetup.Binding(action, keys, buttons);
        }
        return new InputSetup(bindings, toggle, deadZone, sensitivity);
    }

    // A pose costs a few bytes: each figure is stored as its change from the sample before, on a fine grid
    // (a centimetre, a ten-thousandth of a rotation component), which the ghost cannot show anyway.
    private const float PositionGrid = 100f, RotationGrid = 10000f;

    private static void WritePoses(BinaryWriter w, List<GhostPose> poses)
    {
        w.Write7BitEncodedInt(poses.Count);
        // Eight slots: time, three for position, four for rotation. Both sides start from zeros,
        // so the first sample is in effect stored whole.
        Span<int> last = stackalloc int[8];
        last.Clear();
        Span<int> now = stackalloc int[8];
        foreach (var p in poses)
        {
            // A quaternion and its negative are the same rotation. Keeping W from being negative
            // stops a mere change of sign between two samples from showing up as large
            // differences.
            var q = p.Rotation.W < 0f ? -p.Rotation : p.Rotation;
            // Time is kept in whole milliseconds, so samples 0.2 s apart differ by 200.
            now[0] = (int)MathF.Round(p.Time * 1000f);
            now[1] = Grid(p.Position.X, PositionGrid); now[2] = Grid(p.Position.Y, PositionGrid); now[3] = Grid(p.Position.Z, PositionGrid);
            now[4] = Grid(q.X, RotationGrid); now[5] = Grid(q.Y, RotationGrid); now[6] = Grid(q.Z, RotationGrid); now[7] = Grid(q.W, RotationGrid);
            w.Write((byte)p.Form);
            for (int i = 0; i < 8; i++)
            {
                int d = now[i] - last[i];
                // Zigzag coding folds the sign into the lowest bit, so small changes either way
                // stay short. A position going from 1.50 to 1.47 is 150 to 147, a change of -3,
                // stored as 5; without it a negative number would take five bytes.
                w.Write7BitEncodedInt((d << 1) ^ (d >> 31));
                // The rounded figure is remembered, not the raw one. The reader adds up the same
                // integers, so rounding errors do not build up along the track.
                last[i] = now[i];
            }
        }
    }

    /// <summary>
    /// The clamp keeps the difference of two such figures within 1e9, so doubling it for the zigzag
    /// still fits an int. A figure that is not finite becomes 0.
    /// </summary>
    private static int Grid(float v, float grid) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Round(v * grid), -5e8f, 5e8f) : 0;

    private static void ReadPoses(BinaryReader r, List<GhostPose> poses)
    {
        int count = Count(r.Read7BitEncodedInt(), MaxFrames, "poses");
        Span<int> at = stackalloc int[8];
        at.Clear();
        for (int n = 0; n < count; n++)
        {
            byte form = r.ReadByte();
            if (form > (byte)GhostForm.Helicopter) throw new InvalidDataException("pose");
            for (int i = 0; i < 8; i++)
            {
                uint z = (uint)r.Read7BitEncodedInt();
                // Undoes the zigzag and adds the change to the running figure: 5 gives 2 ^ -1,
                // which is -3.
                at[i] += (int)(z >> 1) ^ -(int)(z & 1);
            }
            var rotation = new System.Numerics.Quaternion(at[4] / RotationGrid, at[5] / RotationGrid, at[6] / RotationGrid, at[7] / RotationGrid);
            // Rounding to the grid leaves the length slightly off one, so it is normalized again.
            // Four zeros, as Grid gives for a rotation that was not finite, have no direction to
            // normalize and become Identity.
            rotation = rotation.LengthSquared() > 1e-6f ? System.Numerics.Quaternion.Normalize(rotation) : System.Numerics.Quaternion.Identity;
            poses.Add(new GhostPose(at[0] / 1000f, (GhostForm)form,
                new System.Numerics.Vector3(at[1] / PositionGrid, at[2] / PositionGrid, at[3] / PositionGrid), rotation));
        }
    }

    // An axis name is spelled once; after that it is its number in the list.
    private static void WriteName(BinaryWriter w, List<string> names, string name)
    {
        // IndexOf gives -1 for a new name, so 0 is written and the text follows; the first name is
        // 1 from then on, the second 2.
        int i = names.IndexOf(name);
        w.Write7BitEncodedInt(i + 1);
        if (i < 0) { w.Write(name); names.Add(name); }
    }

    /// <summary>Reads a replay of this game's version; anything else is refused with one line.</summary>
    public static Replay Read(byte[] bytes, string expectedVersion)
    {
        // The shortest length let through is 13 bytes: four of magic, one of format number and
        // eight of checksum.
        if (bytes.Length < Magic.Length + 1 + 8 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayRejectedException("not a replay file");
        if (bytes[Magic.Length] != FormatNumber)
            throw new ReplayRejectedException($"a replay of another format ({bytes[Magic.Length]}), this game reads {FormatNumber}");
        ulong stored = BitConverter.ToUInt64(bytes, bytes.Length - 8);
        string version;
        try
        {
            // The window starts after the format number and ends before the checksum, so a version
            // text whose length runs too far meets the end of the stream instead of reading the
            // checksum as text.
            using var peek = new BinaryReader(new MemoryStream(bytes, Magic.Length + 1, bytes.Length - Magic.Length - 9), Encoding.UTF8);
            version = ReadText(peek);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ReplayRejectedException)
        {
            throw new ReplayRejectedException("the replay is damaged (its header cannot be read)");
        }
        // Tested before the version is compared, so a file whose version text was damaged is
        // reported as damaged and not as one from another version.
        if (Checksum(bytes.AsSpan(0, bytes.Length - 8)) != stored)
            throw new ReplayRejectedException("the replay is damaged or cut short (its checksum does not match)");
        if (version != expectedVersion)
            throw new ReplayRejectedException($"the replay was recorded by version {Printable(version)}, this is {expectedVersion}");
        // A matching checksum says that the bytes are as written, not that the values make sense,
        // so the parser still checks ranges and its failures become a rejection here.
        try { return ReadChecked(bytes); }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidDataException or FormatException or ArgumentException or OverflowException)
        {
            throw new ReplayRejectedException($"the replay is damaged ({e.GetType().Name})");
        }
    }

    /// <summary>
    /// Expects that Read has already checked the length, magic, format number and checksum.
    /// </summary>
    private static Replay ReadChecked(byte[] bytes)
    {
        // The stream stops short of the checksum, so the inflater cannot run into it.
        var input = new MemoryStream(bytes, 0, bytes.Length - 8);
        var r = new BinaryReader(input, Encoding.UTF8);
        r.ReadBytes(Magic.Length + 1);
        string version = ReadText(r);
        int level = r.ReadInt32(), mode = r.ReadInt32(), vehicle = r.ReadInt32(), seed = r.ReadInt32();
        long draws = r.ReadInt64();
        if (draws < 0 || draws > MaxDraws) throw new InvalidDataException("random draws");
        // Arguments are evaluated from left to right, so these reads follow the order in which
        // Write stored the clock. The same holds for the other calls here that read inside their
        // arguments.
        var clock = new GameClock.State(Finite(r.ReadDouble()), Finite(r.ReadDouble()), r.ReadInt64(), Finite(r.ReadDouble()));
        int keyCount = Count(r.ReadInt32(), MaxKeys, "stored keys");
        var store = new List<KeyValuePair<string, StoredKey>>(keyCount);
        for (int i = 0; i < keyCount; i++)
        {
            string key = ReadText(r);
            store.Add(new(key, r.ReadBoolean() ? new StoredKey(0, ReadText(r)) : new StoredKey(r.ReadInt32(), null)));
        }
        var setup = ReadInput(r);
        var end = new ReplayEnd(ReadText(r), r.ReadInt32(), r.ReadUInt64());
        if (end.Outcome is not ("won" or "lost" or "left")) throw new InvalidDataException("outcome");
        int frameCount = Count(r.ReadInt32(), MaxFrames, "frames");
        // Inflating starts at the position where the header reader stopped, so the whole header,
        // frame count included, must have been read by now.
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        var body = new BinaryReader(deflate, Encoding.UTF8);
        var names = new List<string>();
        var held = new InputEvent[Count(body.Read7BitEncodedInt(), MaxEventsPerFrame, "held input")];
        for (int i = 0; i < held.Length; i++) held[i] = ReadEvent(body, names);
        var replay = new Replay { Version = version, Level = level, Mode = mode, Vehicle = vehicle, Seed = seed, RandomDraws = draws, Clock = clock, Store = store, Input = setup, End = end, Held = held };
        ReadFrames(body, names, replay.Frames, frameCount);
        ReadPoses(body, replay.Poses);
        // After the last pose the inflated data must be at its end; anything left over means that
        // the counts and the content disagree.
        if (deflate.ReadByte() != -1) throw new InvalidDataException("trailing frames");
        return replay;
    }

    private static void ReadFrames(BinaryReader r, List<string> names, List<ReplayFrame> frames, int count)
    {
        // Carried from frame to frame: one whose lowest head bit is clear repeats the time before
        // it.
        float delta = 0f;
        for (int f = 0; f < count; f++)
        {
            int head = r.Read7BitEncodedInt();
            if (head < 0) throw new InvalidDataException("frame");
            if ((head & 1) != 0)
            {
                delta = r.ReadSingle();
                // A frame may last from 0 to 10 seconds, both included; NaN is refused by the
                // first test.
                if (!float.IsFinite(delta) || delta < 0f || delta > 10f) throw new InvalidDataException("frame time");
            }
            var events = new InputEvent[Count(head >> 1, MaxEventsPerFrame, "events")];
            for (int i = 0; i < events.Length; i++) events[i] = ReadEvent(r, names);
            frames.Add(new ReplayFrame(delta, events));
        }
    }

    private static InputEvent ReadEvent(BinaryReader r, List<string> names)
    {
        var kind = (InputEventKind)r.ReadByte();
        // For AxisSet and the Ui kinds the name was written before the number, but the constructor
        // takes it last. Passing a placeholder and setting X or Code through with keeps the reads
        // in file order.
        return kind switch
        {
            InputEventKind.KeyDown or InputEventKind.KeyUp or InputEventKind.PadDown or InputEventKind.PadUp => new(kind, r.Read7BitEncodedInt()),
            InputEventKind.PointerMove => new(kind, 0, r.ReadSingle(), r.ReadSingle()),
            InputEventKind.Scroll => new(kind, 0, r.ReadSingle()),
            InputEventKind.PadAxis => new(kind, r.Read7BitEncodedInt(), r.ReadSingle()),
            InputEventKind.AxisSet => new InputEvent(kind, 0, 0f, 0f, ReadName(r, names)) with { X = r.ReadSingle() },
            InputEventKind.AxisClear => new(kind, 0, 0f, 0f, ReadName(r, names)),
            InputEventKind.UiPress or InputEventKind.UiHold or InputEventKind.UiRelease =>
                new InputEvent(kind, 0, 0f, 0f, ReadName(r, names)) with { Code = r.Read7BitEncodedInt() },
            InputEventKind.AdAnswer => new(kind, Count(r.Read7BitEncodedInt(), ReplayAds.RewardedClosed, "answer"), r.ReadBoolean() ? 1f : 0f,
                Count(r.Read7BitEncodedInt(), MaxEventsPerFrame, "answer draws")),
            InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PadLost or InputEventKind.AxisClearAll
                or InputEventKind.SceneHeld => new(kind),
            _ => throw new InvalidDataException("event kind"),
        };
    }

    private static string ReadName(BinaryReader r, List<string> names)
    {
        int i = r.Read7BitEncodedInt();
        if (i == 0)
        {
            string name = ReadText(r);
            if (name.Length == 0) throw new InvalidDataException("axis name");
            names.Add(name);
            return name;
        }
        // Numbers count from 1, so with two names known 1 and 2 are valid and 3 is refused.
        if (i < 0 || i > names.Count) throw new InvalidDataException("axis name");
        return names[i - 1];
    }

    private static string ReadText(BinaryReader r)
    {
        string text = r.ReadString();
        return text.Length > MaxText ? throw new InvalidDataException("text") : text;
    }

    /// <summary>
    /// Accepts 0 and max themselves, and returns the number so that a read can be checked in the
    /// middle of an expression.
    /// </summary>
    private static int Count(int n, int max, string what) => n < 0 || n > max ? throw new InvalidDataException(what) : n;
    private static double Finite(double v) => double.IsFinite(v) ? v : throw new InvalidDataException("clock");

    /// <summary>
    /// Makes a version text taken from the file fit for a one-line message: at most 40 characters,
    /// with control characters such as a newline shown as a question mark.
    /// </summary>
    private static string Printable(string text)
    {
        var sb = new StringBuilder();
        foreach (char c in text.Length > 40 ? text[..40] : text) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }

    /// <summary>FNV-1a over the bytes: enough to tell a cut or damaged file from a whole one.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        // The product is meant to wrap at 64 bits, so this must not run in a checked context. The
        // xor comes before the multiplication; swapping them gives other sums, and replays already
        // saved would be refused.
        foreach (byte b in bytes) { h ^= b; h *= 1099511628211UL; }
        return h;
    }
}
