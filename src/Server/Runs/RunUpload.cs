using System.Buffers;
using System.Text.Json;
using Game.tiltball;
using Microsoft.AspNetCore.Http.Features;

namespace Server;

/// <summary>
/// Reads the body of POST /tiltavo/runs: one JSON object with exactly the string members "name" and "run" (the
/// run's bytes in standard Base64 with padding), each once, nothing else, in strict UTF-8. Anything else (another
/// content type, a longer body, broken JSON or Base64, a run longer than a run can be) is refused with a 4xx.
/// </summary>
internal static class RunUpload
{
    /// <summary>The Base64 of the largest run, and room for the name (at most 200 characters, escaped) and the JSON around them.</summary>
    public const int MaxBodyBytes = (TimeAttackRun.MaxBytes + 2) / 3 * 4 + 4 * 1024;

    public readonly record struct Upload(string RawName, byte[] Run);

    public static async Task<(Upload? Upload, IResult? Refusal)> ReadAsync(HttpContext context)
    {
        var request = context.Request;
        if (!IsJson(request.ContentType))
            return (null, Results.Text("expected application/json", statusCode: StatusCodes.Status415UnsupportedMediaType));
        if (request.ContentLength > MaxBodyBytes) return (null, TooLarge());
        // Kestrel's own limit is the score forms'; a run is larger.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = MaxBodyBytes;

        // Runs are few and small: the body is read whole into one buffer a byte larger than the limit, which shows a longer one.
        var body = ArrayPool<byte>.Shared.Rent(MaxBodyBytes + 1);
        try
        {
            int length = 0, read;
            while ((read = await request.Body.ReadAsync(body.AsMemory(length, MaxBodyBytes + 1 - length), context.RequestAborted)) > 0)
                if ((length += read) > MaxBodyBytes) return (null, TooLarge());
            var (upload, error) = Parse(body.AsSpan(0, length));
            return upload is null ? (null, Results.Text(error!, statusCode: StatusCodes.Status400BadRequest)) : (upload, null);
        }
        catch (BadHttpRequestException e)
        {
            return (null, Results.Text("unreadable body", statusCode: e.StatusCode));
        }
        catch (IOException)
        {
            return (null, Results.Text("unreadable body", statusCode: StatusCodes.Status400BadRequest));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(body);
        }
    }

    static bool IsJson(string? contentType)
    {
        if (contentType is null) return false;
        var parts = contentType.Split(';', StringSplitOptions.TrimEntries);
        if (!parts[0].Equals("application/json", StringComparison.OrdinalIgnoreCase)) return false;
        // JSON is UTF-8; a body that says it is something else is not read as if it were.
        return parts.Skip(1).All(p => !p.StartsWith("charset=", StringComparison.OrdinalIgnoreCase)
            || p["charset=".Length..].Trim('"').Equals("utf-8", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The upload, or the reason it is malformed.</summary>
    static (Upload? Upload, string? Error) Parse(ReadOnlySpan<byte> body)
    {
        string? name = null, run = null;
        var json = new Utf8JsonReader(body, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 2 });
        try
        {
            if (!json.Read() || json.TokenType != JsonTokenType.StartObject) return (null, "expected a JSON object");
            while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
            {
                var member = json.GetString();
                if (!json.Read() || json.TokenType != JsonTokenType.String) return (null, $"member {member} must be a string");
                var value = json.GetString()!;
                switch (member)
                {
                    case "name" when name is null: name = value; break;
                    case "run" when run is null: run = value; break;
                    default: return (null, $"unexpected or repeated member {member}");
                }
            }
            if (json.TokenType != JsonTokenType.EndObject || json.Read()) return (null, "expected one JSON object");
        }
        catch (JsonException)
        {
            return (null, "malformed JSON");
        }
        catch (InvalidOperationException)
        {
            return (null, "invalid UTF-8 in a string");   // GetString on bytes that are not UTF-8
        }
        if (name is null || run is null) return (null, "expected the members name and run");
        if (DecodeRun(run) is not { } bytes) return (null, $"run must be standard Base64 of at most {TimeAttackRun.MaxBytes} bytes");
        return (new Upload(name, bytes), null);
    }

    static byte[]? DecodeRun(string base64)
    {
        // Convert would skip blanks and line breaks; the form has none.
        if (base64.Length == 0 || base64.Length % 4 != 0 || base64.Length > (TimeAttackRun.MaxBytes + 2) / 3 * 4) return null;
        foreach (var c in base64)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('+' or '/' or '=')) return null;
        var bytes = new byte[base64.Length / 4 * 3];
        if (!Convert.TryFromBase64String(base64, bytes, out int written) || written > TimeAttackRun.MaxBytes) return null;
        return bytes[..written];
    }

    static IResult TooLarge() => Results.Text("body too large for a run", statusCode: StatusCodes.Status413PayloadTooLarge);
}
