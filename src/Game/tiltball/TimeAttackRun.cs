using System.Buffers.Binary;
namespace Game.tiltball;

/// <summary>
/// A time-attack win as the game played it, frame by frame from the level's start to the frame the exit was reached,
/// so it can be played again step for step. Its bytes: "TRUN", the format version, the level, the level's version,
/// the claimed milliseconds, the frame count and the exit frame, then per frame the seconds and the tilt's x and y,
/// all little-endian, floats as IEEE singles (the milliseconds a double). Nothing that is not a finite number is read.
/// </summary>
public sealed class TimeAttackRun
{
    public const byte FormatVersion = 1;
    static ReadOnlySpan<byte> Magic => "TRUN"u8;
    const int HeaderSize = 4 + 1 + 1 + 4 + 8 + 4 + 4;
    const int FrameSize = 12;

    /// <summary>The longest frame the window gives the clock; a slower frame is cut to it.</summary>
    public const float MaxFrameSeconds = 0.25f;
    /// <summary>Four times the window's frame rate: more frames a second than any player's machine makes.</summary>
    public const int MaxFramesPerSecond = 240;
    /// <summary>The longest of the levels' clocks (<see cref="ball.ClockSeconds"/>), in seconds.</summary>
    public const int LongestClockSeconds = 50;
    /// <summary>The longest clock with its time-up second, at the highest frame rate (a paused frame counts too).</summary>
    public const int MaxFrames = (LongestClockSeconds + 1) * MaxFramesPerSecond;
    /// <summary>The largest run there can be; anything larger is not one.</summary>
    public const int MaxBytes = HeaderSize + MaxFrames * FrameSize;

    public TimeAttackRun(int level, uint levelVersion, IReadOnlyList<RunFrame> frames, int exitFrame, double milliseconds)
    {
        Level = level;
        LevelVersion = levelVersion;
        Frames = frames;
        ExitFrame = exitFrame;
        Milliseconds = milliseconds;
    }

    public int Level { get; }
    /// <summary>The version of the level's data and the physics the run was played on (<see cref="tiltball.LevelVersion"/>).</summary>
    public uint LevelVersion { get; }
    public IReadOnlyList<RunFrame> Frames { get; }
    /// <summary>The frame in which the exit was reached: the last one.</summary>
    public int ExitFrame { get; }
    /// <summary>The level's clock when the exit was reached, as the game claims it.</summary>
    public double Milliseconds { get; }

    public byte[] ToBytes()
    {
        var bytes = new byte[HeaderSize + Frames.Count * FrameSize];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        s[4] = FormatVersion;
        s[5] = checked((byte)Level);
        BinaryPrimitives.WriteUInt32LittleEndian(s[6..], LevelVersion);
        BinaryPrimitives.WriteDoubleLittleEndian(s[10..], Milliseconds);
        BinaryPrimitives.WriteInt32LittleEndian(s[18..], Frames.Count);
        BinaryPrimitives.WriteInt32LittleEndian(s[22..], ExitFrame);
        for (int i = 0; i < Frames.Count; i++)
        {
            var f = s[(HeaderSize + i * FrameSize)..];
            BinaryPrimitives.WriteSingleLittleEndian(f, Frames[i].Seconds);
            BinaryPrimitives.WriteSingleLittleEndian(f[4..], Frames[i].TiltX);
            BinaryPrimitives.WriteSingleLittleEndian(f[8..], Frames[i].TiltY);
        }
        return bytes;
    }

    /// <summary>Reads a run; FormatException says what is wrong with bytes that are not one.</summary>
    public static TimeAttackRun FromBytes(ReadOnlySpan<byte> s)
    {
        if (s.Length > MaxBytes) throw new FormatException($"{s.Length} bytes, more than the {MaxBytes} of the longest run");
        if (s.Length < HeaderSize || !s[..4].SequenceEqual(Magic)) throw new FormatException("not a time-attack run");
        if (s[4] != FormatVersion) throw new FormatException($"run format {s[4]}, not {FormatVersion}");
        int levelNo = s[5];
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(s[6..]);
        double ms = BinaryPrimitives.ReadDoubleLittleEndian(s[10..]);
        if (!double.IsFinite(ms) || ms < 0) throw new FormatException($"a claimed time of {ms} ms");
        int count = BinaryPrimitives.ReadInt32LittleEndian(s[18..]);
        int exit = BinaryPrimitives.ReadInt32LittleEndian(s[22..]);
        if (count is < 1 || count > MaxFrames || s.Length != HeaderSize + (long)count * FrameSize)
            throw new FormatException($"{count} frames in {s.Length} bytes");
        if (exit != count - 1) throw new FormatException($"the exit in frame {exit} of {count}: the run must end there");
        var frames = new RunFrame[count];
        for (int i = 0; i < count; i++)
        {
            var f = s[(HeaderSize + i * FrameSize)..];
            frames[i] = new RunFrame(BinaryPrimitives.ReadSingleLittleEndian(f), BinaryPrimitives.ReadSingleLittleEndian(f[4..]), BinaryPrimitives.ReadSingleLittleEndian(f[8..]));
            if (!float.IsFinite(frames[i].Seconds) || !float.IsFinite(frames[i].TiltX) || !float.IsFinite(frames[i].TiltY))
                throw new FormatException($"frame {i} holds a value that is not a number");
        }
        return new TimeAttackRun(levelNo, version, frames, exit, ms);
    }

    /// <summary>The seconds the frames last together.</summary>
    public double Seconds()
    {
        double sum = 0;
        for (int i = 0; i < Frames.Count; i++) sum += Frames[i].Seconds;
        return sum;
    }
}
