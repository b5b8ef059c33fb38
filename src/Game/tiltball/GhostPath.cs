using System.Buffers.Binary;
using System.Numerics;

namespace Game.tiltball;

/// <summary>
/// The ball's path through one time-attack win: its position every <see cref="Interval"/> seconds of the level's
/// clock from the level's start, and the time the exit was reached. Kept per level in a small versioned file
/// beside the store: "TGHO", the version, the level, the interval, the win time and the count, then the points
/// as half-precision x, y, z (6 bytes each, a few kilobytes for the longest level).
/// </summary>
public sealed class GhostPath
{
    public const byte Version = 1;
    /// <summary>Seconds between two points: twenty a second is smooth once drawn between.</summary>
    public const float Interval = 0.05f;
    /// <summary>Far more than the longest clock allows, so a file can never ask for a huge read.</summary>
    public const int MaxPoints = 60 * 20 * 2;
    static ReadOnlySpan<byte> Magic => "TGHO"u8;
    const int HeaderSize = 4 + 1 + 1 + 4 + 4 + 2;
    /// <summary>The largest file a run can make; a larger one is no ghost of ours and is not read.</summary>
    public const int MaxFileSize = HeaderSize + MaxPoints * 6;

    public GhostPath(int level, float winTime, IReadOnlyList<Vector3> points)
    {
        if (points.Count is 0 or > MaxPoints) throw new ArgumentOutOfRangeException(nameof(points), "a path holds 1 to " + MaxPoints + " points");
        Level = level;
        WinTime = winTime;
        Points = points;
    }

    public int Level { get; }
    /// <summary>Seconds of the level's clock at which the exit was reached.</summary>
    public float WinTime { get; }
    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>Where the ball was t seconds into the run: between the two points around t, at the last one after it.</summary>
    public Vector3 PositionAt(double t)
    {
        if (t <= 0) return Points[0];
        double at = t / Interval;
        int i = (int)Math.Floor(at);
        if (i >= Points.Count - 1) return Points[^1];
        return Vector3.Lerp(Points[i], Points[i + 1], (float)(at - i));
    }

    /// <summary>The ghost file of a level in a data folder.</summary>
    public static string FileFor(string dataFolder, int level) => Path.Combine(dataFolder, "ghosts", $"level{level}.ghost");

    public byte[] ToBytes()
    {
        var bytes = new byte[HeaderSize + Points.Count * 6];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        s[4] = Version;
        s[5] = (byte)Level;
        BinaryPrimitives.WriteSingleLittleEndian(s[6..], Interval);
        BinaryPrimitives.WriteSingleLittleEndian(s[10..], WinTime);
        BinaryPrimitives.WriteUInt16LittleEndian(s[14..], (ushort)Points.Count);
        for (int i = 0; i < Points.Count; i++)
        {
            var p = s[(HeaderSize + i * 6)..];
            BinaryPrimitives.WriteHalfLittleEndian(p, (Half)Points[i].X);
            BinaryPrimitives.WriteHalfLittleEndian(p[2..], (Half)Points[i].Y);
            BinaryPrimitives.WriteHalfLittleEndian(p[4..], (Half)Points[i].Z);
        }
        return bytes;
    }

    /// <summary>Reads the ghost file of that level, never more than <see cref="MaxFileSize"/> bytes of it; FormatException says what is wrong.</summary>
    public static GhostPath Read(string path, int level)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var bytes = new byte[MaxFileSize + 1];
        int read = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read > MaxFileSize) throw new FormatException($"{Math.Max(read, file.Length)} bytes, more than the {MaxFileSize} of the longest run");
        return FromBytes(bytes.AsSpan(0, read), level);
    }

    /// <summary>Reads a ghost of that level; FormatException says what is wrong with a file that is not one.</summary>
    public static GhostPath FromBytes(ReadOnlySpan<byte> s, int level)
    {
        if (s.Length < HeaderSize || !s[..4].SequenceEqual(Magic)) throw new FormatException("not a ghost file");
        if (s[4] != Version) throw new FormatException($"version {s[4]}, not {Version}");
        if (s[5] != level) throw new FormatException($"the path of level {s[5]}, not {level}");
        float interval = BinaryPrimitives.ReadSingleLittleEndian(s[6..]);
        if (interval != Interval) throw new FormatException($"points every {interval} s, not {Interval}");
        float winTime = BinaryPrimitives.ReadSingleLittleEndian(s[10..]);
        if (!float.IsFinite(winTime) || winTime <= 0) throw new FormatException($"a win time of {winTime}");
        int count = BinaryPrimitives.ReadUInt16LittleEndian(s[14..]);
        if (count is 0 or > MaxPoints || s.Length != HeaderSize + count * 6)
            throw new FormatException($"{count} points in {s.Length} bytes");
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var p = s[(HeaderSize + i * 6)..];
            var v = new Vector3((float)BinaryPrimitives.ReadHalfLittleEndian(p), (float)BinaryPrimitives.ReadHalfLittleEndian(p[2..]), (float)BinaryPrimitives.ReadHalfLittleEndian(p[4..]));
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw new FormatException($"point {i} is not a position");
            points[i] = v;
        }
        return new GhostPath(level, winTime, points);
    }
}
