using System.Buffers;
using System.Text;

namespace Server;

/// <summary>
/// Reads a URL-encoded form of at most <see cref="MaxBodyBytes"/>, decoding every name and value as strict UTF-8.
/// Anything else (another content type, a longer body, a broken escape, invalid UTF-8) is refused with a 4xx.
/// </summary>
internal static class FormInput
{
    public const int MaxBodyBytes = 8 * 1024;
    const int MaxFields = 32;
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static async Task<(FormFields? Form, IResult? Refusal)> ReadAsync(HttpContext context)
    {
        var request = context.Request;
        if (request.ContentType?.Split(';')[0].Trim().Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase) != true)
            return (null, Results.Text("expected a URL-encoded form", statusCode: StatusCodes.Status415UnsupportedMediaType));
        if (request.ContentLength > MaxBodyBytes) return (null, TooLarge());

        var reader = request.BodyReader;
        try
        {
            while (true)
            {
                var read = await reader.ReadAsync(context.RequestAborted);
                var body = read.Buffer;
                if (body.Length > MaxBodyBytes)
                {
                    reader.AdvanceTo(body.Start);
                    return (null, TooLarge());
                }
                if (!read.IsCompleted)
                {
                    reader.AdvanceTo(body.Start, body.End);
                    continue;
                }
                var form = Parse(body);
                reader.AdvanceTo(body.End);
                return form is null ? (null, Results.Text("malformed form", statusCode: StatusCodes.Status400BadRequest)) : (form, null);
            }
        }
        catch (BadHttpRequestException e)
        {
            return (null, Results.Text("unreadable body", statusCode: e.StatusCode));
        }
        catch (IOException)
        {
            return (null, Results.Text("unreadable body", statusCode: StatusCodes.Status400BadRequest));
        }
    }

    // A small body usually arrives in one segment and is parsed where it lies; otherwise from a pooled copy.
    static FormFields? Parse(ReadOnlySequence<byte> body)
    {
        if (body.IsSingleSegment) return Parse(body.FirstSpan);
        var copy = ArrayPool<byte>.Shared.Rent((int)body.Length);
        try
        {
            body.CopyTo(copy);
            return Parse(copy.AsSpan(0, (int)body.Length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(copy);
        }
    }

    /// <summary>"a=1&amp;b=x+y%21": null for a broken escape, invalid UTF-8 or too many fields.</summary>
    internal static FormFields? Parse(ReadOnlySpan<byte> body)
    {
        var fields = new FormFields();
        int count = 0;
        foreach (var range in body.Split((byte)'&'))
        {
            var pair = body[range];
            if (pair.IsEmpty) continue;
            if (++count > MaxFields) return null;
            int eq = pair.IndexOf((byte)'=');
            var name = Decode(eq < 0 ? pair : pair[..eq]);
            var value = Decode(eq < 0 ? [] : pair[(eq + 1)..]);
            if (name is null || value is null) return null;
            fields.Add(name, value);
        }
        return fields;
    }

    static string? Decode(ReadOnlySpan<byte> encoded)
    {
        if (encoded.IndexOfAny((byte)'+', (byte)'%') < 0) return Utf8(encoded);
        // Decoding only ever shortens; a field is at most the body's limit.
        Span<byte> bytes = stackalloc byte[encoded.Length];
        int length = 0;
        for (int i = 0; i < encoded.Length; i++)
        {
            byte b = encoded[i];
            if (b == '+') b = (byte)' ';
            else if (b == '%')
            {
                if (i + 2 >= encoded.Length || !IsHex(encoded[i + 1]) || !IsHex(encoded[i + 2])) return null;
                b = (byte)(HexValue(encoded[i + 1]) * 16 + HexValue(encoded[i + 2]));
                i += 2;
            }
            bytes[length++] = b;
        }
        return Utf8(bytes[..length]);
    }

    static string? Utf8(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    static bool IsHex(byte b) => char.IsAsciiHexDigit((char)b);

    static int HexValue(byte b) => b <= '9' ? b - '0' : (b | 0x20) - 'a' + 10;

    static IResult TooLarge() => Results.Text("form too large", statusCode: StatusCodes.Status413PayloadTooLarge);
}

/// <summary>The fields of one form, by name.</summary>
internal sealed class FormFields
{
    // A name sent twice keeps null: it has no single value.
    readonly Dictionary<string, string?> _values = new(StringComparer.Ordinal);

    public void Add(string name, string value)
    {
        if (!_values.TryAdd(name, value)) _values[name] = null;
    }

    /// <summary>Every field's name, once each.</summary>
    public IEnumerable<string> Names => _values.Keys;

    /// <summary>The single value of a field; a field sent twice counts as malformed.</summary>
    public string? Single(string name) => _values.GetValueOrDefault(name);
}
