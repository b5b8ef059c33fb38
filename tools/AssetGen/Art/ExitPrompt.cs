using AssetGen.Imaging;
using AssetGen.Text;
using Engine;
using Game.words;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>
/// The exit prompt's pictures, those with words once per language. Sizes are in pixels of the 800 × 480 reference screen the prompt
/// lays out on, so the buttons land where the layout puts them.
/// </summary>
public static class ExitPrompt
{
    public static void Build(Output o, Fonts f)
    {
        o.Png("ExitPrompt/game_bg", GameBackground());
        o.Png("ExitPrompt/txt_bg", TextBackground());
        foreach (var language in Languages.All)
        {
            string at = Folder(language);
            o.Png(at + "txt_exit_text", Question(f.Lettering, language));
            o.Png(at + "txt_exit", Button(f.Lettering, ShellWords.Exit.In(language), 200, 80, Rgba.Hex("#F4525E"), null));
            o.Png(at + "_txt_rateus", Button(f.Lettering, ShellWords.RateUs.In(language), 200, 80, Rgba.Hex("#FFB326"), "star"));
            o.Png(at + "txt_back", Button(f.Lettering, ShellWords.Back.In(language), 132, 80, Rgba.Hex("#4CCB5A"), null));
            o.Png(at + "more_games", Button(f.Lettering, ShellWords.MoreGames.In(language), 220, 88, Rgba.Hex("#3EA6F2"), "pad"));
            o.Png(at + "download_games", Button(f.Lettering, ShellWords.Download.In(language), 220, 88, Rgba.Hex("#9A66FF"), "arrow"));
        }
    }

    /// <summary>The English pictures in the folder itself, each other language's in a folder under its stored name.</summary>
    static string Folder(Language language) => language == Language.English ? "ExitPrompt/" : $"ExitPrompt/{language.StoredName()}/";

    /// <summary>Full-screen backdrop; it stretches to portrait too, so it keeps to soft, round shapes.</summary>
    static Canvas GameBackground()
    {
        var c = new Canvas(800, 480);
        c.Paint(Paints.Linear(0, 0, 800, 480, Rgba.Hex("#2B1F6B"), Rgba.Hex("#6A3FB8"), Rgba.Hex("#FF7A7A")));
        var rnd = new Noise(31);
        for (int i = 0; i < 26; i++)
        {
            float x = rnd.Range(0, 800), y = rnd.Range(0, 480), r = rnd.Range(14, 70);
            c.Fill(Circle(x, y, r), Rgba.White.WithAlpha(rnd.Range(0.04f, 0.12f)), 1f, r * 0.4f);
        }
        return c;
    }

    /// <summary>
    /// An even white wash over the backdrop. The prompt draws it with a tint alpha of 50 that multiplies the
    /// picture's alpha, so its own alpha is the smallest step, 1/255, which shows as a fifth on screen
    /// (a gradient would band at that depth).
    /// </summary>
    static Canvas TextBackground()
    {
        var c = new Canvas(800, 480);
        c.Paint(Paints.Vertical(0, 480, Rgba.White.WithAlpha(1f / 255), Rgba.White.WithAlpha(1f / 255)));
        return c;
    }

    /// <summary>440 × 200 sign with the question, drawn at (180, 20).</summary>
    static Canvas Question(TrueTypeFont font, Language language)
    {
        var c = new Canvas(440, 200);
        var sign = RoundRect(10, 16, 420, 170, 36);
        c.Shadow(sign, 0, 6, 8, Rgba.Black.WithAlpha(0.35f));
        c.Fill(sign, Paints.Vertical(16, 186, Rgba.White, Rgba.Hex("#F1E9FF")));
        c.Stroke(Offset(sign, -8), 3, Rgba.Hex("#B9A6FF", 0.7f));
        var line1 = TextShape.Fitted(font, ShellWords.LeavingSoSoon.In(language), 220, 80, 40, 370);
        Style.OutlinedText(c, line1, Rgba.Hex("#FF6FB5"), Rgba.Hex("#9A55F0"), Rgba.White, 3, 2, Rgba.Black.WithAlpha(0.2f), 0);
        var line2 = TextShape.Fitted(font, ShellWords.ReallyExit.In(language), 220, 132, 26, 370);
        c.Fill(line2.Sdf, Rgba.Hex("#4A3A7A"));
        return c;
    }

    /// <summary>A game controller silhouette of half-width s, with its pad and buttons cut out.</summary>
    static Sdf Gamepad(float cx, float cy, float s)
    {
        var body = SmoothUnion(RoundRect(cx - s, cy - s * 0.55f, 2 * s, s * 1.0f, s * 0.4f),
            Union(Circle(cx - s * 0.7f, cy + s * 0.35f, s * 0.38f), Circle(cx + s * 0.7f, cy + s * 0.35f, s * 0.38f)), s * 0.2f);
        float px = cx - s * 0.5f;
        var pad = Union(Rect(px - s * 0.26f, cy - s * 0.08f, s * 0.52f, s * 0.16f), Rect(px - s * 0.08f, cy - s * 0.26f, s * 0.16f, s * 0.52f));
        var buttons = Union(Circle(cx + s * 0.42f, cy + s * 0.08f, s * 0.11f), Circle(cx + s * 0.64f, cy - s * 0.14f, s * 0.11f));
        return Subtract(body, Union(pad, buttons));
    }

    static Canvas Button(TrueTypeFont font, string label, int w, int h, Rgba colour, string? icon)
    {
        var c = new Canvas(w, h);
        Style.RaisedBox(c, 3, 2, w - 6, h - 4, (h - 8) * 0.45f, h * 0.1f, colour);
        float textCx = w / 2f, maxW = w - 28;
        float faceCy = 2 + (h - 4 - h * 0.1f) / 2;
        if (icon is not null)
        {
            float ix = 16 + h * 0.22f;
            var shape = icon switch
            {
                "star" => Star(ix, faceCy + 1, h * 0.22f, h * 0.11f, 5, -90, 1.5f),
                "pad" => Gamepad(ix, faceCy, h * 0.24f),
                _ => Union(Capsule(ix, faceCy - h * 0.2f, ix, faceCy + h * 0.04f, 3.5f),
                    Round(Polygon(ix - h * 0.14f, faceCy, ix + h * 0.14f, faceCy, ix, faceCy + h * 0.18f), 1.5f),
                    Capsule(ix - h * 0.17f, faceCy + h * 0.24f, ix + h * 0.17f, faceCy + h * 0.24f, 2.5f)),
            };
            c.Shadow(shape, 0, 2, 2, colour.Darken(0.6f).WithAlpha(0.5f));
            c.Fill(shape, Rgba.White);
            textCx = (ix + h * 0.24f + w - 12) / 2;
            maxW = w - 12 - (ix + h * 0.24f) - 8;
        }
        var t = TextShape.Fitted(font, label, textCx, faceCy, h * 0.36f, maxW);
        Style.OutlinedText(c, t, Rgba.White, Rgba.Hex("#FFF4E8"), colour.Darken(0.5f), 3, 2, colour.Darken(0.6f).WithAlpha(0.4f), 0);
        return c;
    }
}
