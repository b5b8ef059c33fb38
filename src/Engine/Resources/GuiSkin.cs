/*
 * Holds the look of immediate-mode buttons and text, and builds it from JSON.
 * ResourceStore.LoadSkin calls Parse with the file's text and caches the result; Parse in turn
 * loads the button pictures through the same store. Absent properties take defaults, while a
 * wrongly typed number or malformed JSON throws, which LoadSkin logs and turns into null.
 */
using System.Text.Json;

namespace Engine;

/// <summary>How the immediate-mode GUI draws buttons and text: backgrounds per state and font size.</summary>
public sealed class GuiSkin
{
    public string Name { get; init; } = "default";
    public int FontSize { get; init; } = 18;
    public string? Font { get; init; }
    public GuiStyle Button { get; init; } = new();

    public static GuiSkin Default { get; } = new();

    /// <summary>Reads the skin JSON: {"fontSize", "font", "button": {"normal", "hover", "active", "fontSize", "textColor"}}.</summary>
    internal static GuiSkin Parse(string name, string json, ResourceStore resources)
    {
        // The document can be disposed on return because only numbers, strings and loaded textures
        // leave it.
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // Stands when the JSON has no button: no pictures, font size 0 and white text.
        var style = new GuiStyle();
        if (root.TryGetProperty("button", out var b))
        {
            style = new GuiStyle
            {
                Normal = Tex(b, "normal", resources),
                Hover = Tex(b, "hover", resources),
                Active = Tex(b, "active", resources),
                FontSize = b.TryGetProperty("fontSize", out var fs) ? fs.GetInt32() : 0,
                TextColor = b.TryGetProperty("textColor", out var tc) && tc.GetString() is { } hex ? Color.FromHex(hex) : Color.White,
            };
        }
        return new GuiSkin
        {
            Name = name,
            FontSize = root.TryGetProperty("fontSize", out var f) ? f.GetInt32() : 18,
            Font = root.TryGetProperty("font", out var font) ? font.GetString() : null,
            Button = style,
        };
    }

    /// <summary>
    /// Null when the property is absent or not a string, and also when the store finds no such
    /// picture, so a missing state does not spoil the skin.
    /// </summary>
    static Texture? Tex(JsonElement e, string prop, ResourceStore resources) =>
        e.TryGetProperty(prop, out var v) && v.ValueKind == JsonValueKind.String ? resources.LoadTexture(v.GetString()!) : null;
}

public sealed class GuiStyle
{
    public Texture? Normal { get; init; }
    public Texture? Hover { get; init; }
    public Texture? Active { get; init; }
    /// <summary>0 uses the skin's font size.</summary>
    public int FontSize { get; init; }
    public Color TextColor { get; init; } = Color.White;
}
