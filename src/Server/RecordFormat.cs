using System.Globalization;
using System.Text;

namespace Server;

/// <summary>
/// The game's reply format: eight fields joined by "##", records joined by "######", "NA" for none.
/// Every field is written non-empty and free of '#' and ',', so no field can merge with its neighbours
/// or split a record when the game cuts the reply apart.
/// </summary>
internal static class RecordFormat
{
    public const string FieldSeparator = "##";
    public const string RecordSeparator = "######";
    public const string Nothing = "NA";

    public static ReadOnlySpan<byte> RecordSeparatorBytes => "######"u8;
    public static ReadOnlySpan<byte> NothingBytes => "NA"u8;

    /// <summary>The desktop client refuses a reply longer than this many bytes.</summary>
    public const int ClientReplyLimitBytes = 1 << 20;

    /// <summary>Stands in the device field of every record that is not the caller's: valid device ids are longer.</summary>
    public const string OtherDevice = "-";

    /// <summary>One record's UTF-8 text, without a separator, with <paramref name="device"/> in its device field.</summary>
    public static byte[] Line(StoredScore s, string device) =>
        // The date in ISO 8601 UTC: the general date parser of every culture reads it and turns it into the reader's local
        // time, which a date written in one culture's own format would not give a reader in another.
        Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"{s.Score}##{NonEmpty(s.Name)}##{s.Star}##{s.Icon}##{device}##{NonEmpty(s.Country)}##{NonEmpty(s.CountryName)}##{s.ReceivedUtc:s}Z"));

    /// <summary>
    /// The UTF-8 bytes <paramref name="s"/> takes in a reply with the separator before it, written as another
    /// device's record; as its caller's own it takes the id's length less the other-device mark's more.
    /// </summary>
    public static int Bytes(StoredScore s) => RecordSeparator.Length + 7 * FieldSeparator.Length + Digits(s.Score) + Utf8(NonEmpty(s.Name))
        + Digits(s.Star) + Digits(s.Icon) + OtherDevice.Length + Utf8(NonEmpty(s.Country)) + Utf8(NonEmpty(s.CountryName)) + DateLength;

    const int DateLength = 20;

    static int Digits(int value)
    {
        int digits = 1;
        for (; value >= 10; value /= 10) digits++;
        return digits;
    }

    static int Utf8(string text) => Encoding.UTF8.GetByteCount(text);

    // An empty field would leave "####" in the line, and the game deletes every "###" it finds.
    static string NonEmpty(string field) => field.Length == 0 ? " " : field;
}
