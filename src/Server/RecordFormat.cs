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

    /// <summary>The desktop client refuses a reply longer than this many bytes.</summary>
    public const int ClientReplyLimitBytes = 1 << 20;

    /// <summary>
    /// The longest a record can be written, separator included: the longest score, a name of the most UTF-16
    /// units cleaning lets through at three bytes each, the longest device id, the longest country texts, the date.
    /// </summary>
    public const int MaxRecordBytes = 8 + 3 * ScoreFields.MaxRawName + 1 + 2 + ScoreFields.MaxUid + 2 + 3 * Country.MaxNameLength
        + 20 + 7 * 2 + 6;

    /// <summary>As many records as any reply can hold and still be read by the client.</summary>
    public const int MaxRecordsClientAccepts = ClientReplyLimitBytes / MaxRecordBytes;

    /// <summary>Stands in the device field of every record that is not the caller's: valid device ids are longer.</summary>
    public const string OtherDevice = "-";

    public static string Write(ScoreReply reply, string callerUid)
    {
        if (reply.Records.Count == 0) return Nothing;
        var text = new StringBuilder(reply.Records.Count * 96);
        for (int i = 0; i < reply.Records.Count; i++)
        {
            var s = reply.Records[i];
            if (i > 0) text.Append(RecordSeparator);
            text.Append(s.Score.ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator)
                .Append(NonEmpty(s.Name)).Append(FieldSeparator)
                .Append(s.Star.ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator)
                .Append(s.Icon.ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator)
                .Append(reply.Own.Contains(s.Id) ? callerUid : OtherDevice).Append(FieldSeparator)
                .Append(NonEmpty(s.Country)).Append(FieldSeparator)
                .Append(NonEmpty(s.CountryName)).Append(FieldSeparator)
                .Append(Date(s.ReceivedUtc));
        }
        return text.ToString();
    }

    /// <summary>
    /// ISO 8601 in UTC: the general date parser of every culture reads it and turns it into the reader's
    /// local time, which a date written in one culture's own format would not give a reader in another.
    /// </summary>
    public static string Date(DateTime utc) => utc.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'Z'", CultureInfo.InvariantCulture);

    // An empty field would leave "####" in the line, and the game deletes every "###" it finds.
    static string NonEmpty(string field) => field.Length == 0 ? " " : field;
}
