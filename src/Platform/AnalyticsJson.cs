using System.Text.Json.Serialization;

namespace Platform;

/// <summary>
/// The serializer's generated code for an analytics line: the line itself and the values its parameters hold
/// (texts, whole numbers, seconds). The apps ship compiled ahead of time, where the serializer cannot look
/// types up at run time.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(IReadOnlyDictionary<string, object>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
