using System.Buffers;

namespace Server;

/// <summary>
/// A fetch's answer ready to go out: the bytes every device without records shares, or a caller's own planned
/// reply, which is written straight into the response rather than built up first.
/// </summary>
internal sealed class ReplyBody
{
    readonly ScoreReply? _planned;
    readonly string _uid = "";

    public ReplyBody(byte[] shared)
    {
        Shared = shared;
        Length = shared.Length;
    }

    public ReplyBody(ScoreReply planned, string uid)
    {
        _planned = planned;
        _uid = uid;
        Length = planned.Length(uid);
    }

    /// <summary>The written bytes when they are shared, else null.</summary>
    public byte[]? Shared { get; }

    public int Length { get; }

    public void WriteTo(IBufferWriter<byte> output)
    {
        if (Shared is not null) output.Write(Shared);
        else _planned!.WriteTo(output, _uid);
    }

    public byte[] ToArray()
    {
        if (Shared is not null) return Shared;
        var output = new ArrayBufferWriter<byte>(Length);
        WriteTo(output);
        return output.WrittenSpan.ToArray();
    }
}
