/*
 * Runs FormInput.ReadAsync on hand-made requests and checks the decoded fields or the refusal
 * status. ReadAsync below wraps the body in a TrickleStream, which limits how much each read
 * returns, so the same text can arrive in one piece or byte by byte.
 */
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Server.Tests;

/// <summary>The form reader shared by fetches, saves and the ad config: what it accepts, decodes and refuses.</summary>
public class FormInputTests
{
    // A stream handing out a few bytes per read, so a body arrives in many reads and segments.
    sealed class TrickleStream(byte[] data, int chunk) : MemoryStream(data)
    {
        /// <summary>
        /// Shortens the buffer rather than the data, so the rest stays in the stream for the next
        /// read.
        /// </summary>
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            base.ReadAsync(buffer[..Math.Min(chunk, buffer.Length)], cancellationToken);
    }

    static async Task<(FormFields? Form, int? Status)> ReadAsync(string body, int chunk, string contentType = "application/x-www-form-urlencoded")
    {
        var context = new DefaultHttpContext();
        context.Request.ContentType = contentType;
        // No Content-Length is set, so an oversized body can only be noticed while it is being
        // read.
        context.Request.Body = new TrickleStream(Encoding.UTF8.GetBytes(body), chunk);
        var (form, refusal) = await FormInput.ReadAsync(context);
        return (form, (refusal as IStatusCodeHttpResult)?.StatusCode);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(100_000)]
    public async Task A_body_in_any_number_of_reads_decodes_alike(int chunk)
    {
        // Long enough to span buffer segments, with an escape across a read boundary.
        var pad = new string('a', 5000);
        // With a chunk of 1 the six characters of %C3%BC, one "ü", arrive in six reads.
        var (form, status) = await ReadAsync($"gameid=tiltavo&name=J%C3%BCrgen+K.&pad={pad}&uid=x&uid=y", chunk);
        Assert.Null(status);
        Assert.Equal("tiltavo", form!.Single("gameid"));
        Assert.Equal("Jürgen K.", form.Single("name"));
        Assert.Equal(pad, form.Single("pad"));
        // A field given twice has no single value and yields null, yet Names still lists it once.
        Assert.Null(form.Single("uid"));
        Assert.Equal(["gameid", "name", "pad", "uid"], form.Names.Order());
    }

    /// <summary>
    /// In order: no hex digits, a UTF-8 lead byte with nothing after it, and an escape cut short.
    /// The last body is sent as the valid two-byte UTF-8 of "ÿ" and is accepted.
    /// </summary>
    [Theory]
    [InlineData("a=%ZZ", 400)]
    [InlineData("a=%C3", 400)]
    [InlineData("a=%4", 400)]
    [InlineData("a=\u00FF", null)]
    public async Task Broken_escapes_and_invalid_utf8_are_refused(string body, int? expected)
    {
        var (_, status) = await ReadAsync(body, 3);
        Assert.Equal(expected, status);
    }

    [Theory]
    [InlineData(FormInput.MaxBodyBytes, null)]
    [InlineData(FormInput.MaxBodyBytes + 1, 413)]
    public async Task A_body_past_the_limit_is_refused_also_without_a_length(int length, int? expected)
    {
        // "a=" takes two bytes, so the body is exactly length bytes long: the limit itself passes
        // and one more gets 413.
        var (_, status) = await ReadAsync("a=" + new string('b', length - 2), 1000);
        Assert.Equal(expected, status);
    }

    [Fact]
    public async Task Another_content_type_is_refused()
    {
        var (_, status) = await ReadAsync("a=1", 10, "text/plain");
        Assert.Equal(415, status);
    }
}
