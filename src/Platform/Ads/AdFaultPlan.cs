using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Platform.Ads;

public enum AdFormat { Banner, Interstitial, Rewarded }

public enum AdStep { Init, Load, Show }

/// <summary>How a stand-in network answers one step: as asked, with a failure, or not at all.</summary>
public enum AdAnswer { Ok, Fail, Never }

/// <summary>
/// The fault plan `ad-networks.json` of the data folder: per network id and format, how `init`, `load` and
/// `show` answer, for example {"3": {"banner": {"load": "fail"}}, "1": {"rewarded": {"show": "never"}}}.
/// Anything not named answers ok. A file that cannot be read as such a plan is reported in one log line
/// and every network answers ok, so a typing slip never keeps the game from starting.
/// </summary>
public sealed class AdFaultPlan
{
    public const string FileName = "ad-networks.json";

    readonly Dictionary<(int Network, AdFormat Format, AdStep Step), AdAnswer> _answers = new();

    public static AdFaultPlan None { get; } = new();

    public AdAnswer Answer(int network, AdFormat format, AdStep step) =>
        _answers.TryGetValue((network, format, step), out var a) ? a : AdAnswer.Ok;

    /// <summary>The network's start-up: a failure named under any format fails it; otherwise one never answered holds it.</summary>
    public AdAnswer InitAnswer(int network)
    {
        var answers = Enum.GetValues<AdFormat>().Select(f => Answer(network, f, AdStep.Init)).ToList();
        return answers.Contains(AdAnswer.Fail) ? AdAnswer.Fail : answers.Contains(AdAnswer.Never) ? AdAnswer.Never : AdAnswer.Ok;
    }

    /// <summary>The plan in the data folder; none when there is no folder or no file.</summary>
    public static AdFaultPlan Load(string? dataFolder, Log log)
    {
        if (dataFolder == null) return None;
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return None;
        try { return Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is FormatException or JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"ad fault plan {path} is not usable ({e.Message}); every ad network answers ok");
            return None;
        }
    }

    /// <exception cref="FormatException">the text is not a plan of known networks, formats, steps and answers</exception>
    /// <exception cref="JsonException">the text is not JSON</exception>
    public static AdFaultPlan Parse(string json)
    {
        var plan = new AdFaultPlan();
        if (JsonNode.Parse(json) is not JsonObject networks) throw new FormatException("the top level is not an object");
        foreach (var (idText, formatsNode) in networks)
        {
            if (!int.TryParse(idText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
                throw new FormatException($"\"{idText}\" is not a network id");
            if (formatsNode is not JsonObject formats) throw new FormatException($"network {id}: expected an object of formats");
            foreach (var (formatText, stepsNode) in formats)
            {
                var format = Named<AdFormat>(formatText, $"network {id}: unknown format \"{formatText}\" (banner, interstitial, rewarded)");
                if (stepsNode is not JsonObject steps) throw new FormatException($"network {id} {formatText}: expected an object of steps");
                foreach (var (stepText, answerNode) in steps)
                {
                    var step = Named<AdStep>(stepText, $"network {id} {formatText}: unknown step \"{stepText}\" (init, load, show)");
                    var answerText = answerNode is JsonValue v && v.TryGetValue<string>(out var t) ? t : answerNode?.ToJsonString() ?? "null";
                    plan._answers[(id, format, step)] = Named<AdAnswer>(answerText, $"network {id} {formatText} {stepText}: unknown answer {answerText} (ok, fail, never)");
                }
            }
        }
        return plan;
    }

    static T Named<T>(string text, string problem) where T : struct, Enum =>
        text.Length > 0 && text.All(char.IsAsciiLetterLower) && Enum.TryParse<T>(text, ignoreCase: true, out var value)
            ? value
            : throw new FormatException(problem);
}
