/*
 * Composes five fixed screens by looking up generated pictures by path and placing them at
 * hard-coded pixel positions. Render indexes the pictures once and yields each screen as a PNG
 * when the caller asks for it. Each screen method starts with a full background and then draws
 * back to front, so the order of calls decides what covers what. Put and Label do most of the
 * placing, both by centre point.
 */
using AssetGen.Art;
using AssetGen.Imaging;
using AssetGen.Text;

namespace AssetGen;

/// <summary>
/// Preview screens composed from the generated pictures, to judge them together as a player
/// would see them. Only written with --preview; not game content.
/// </summary>
public static class Mockups
{
    /// <summary>
    /// Paths must be unique, or building the dictionary throws. A picture name that is absent
    /// throws at the lookup, so renaming a generated picture means changing its key here too.
    /// </summary>
    public static IEnumerable<(string FileName, byte[] Png)> Render(IReadOnlyList<(string Path, Canvas Picture)> pictures, Fonts fonts)
    {
        var p = pictures.ToDictionary(x => x.Path, x => x.Picture);
        yield return ("mock_tiltavo_menu.png", TiltavoMenu(p, fonts).ToPng());
        yield return ("mock_tiltavo_levels.png", TiltavoLevels(p).ToPng());
        yield return ("mock_pelluna_play.png", PellunaPlay(p).ToPng());
        yield return ("mock_pelluna_scores.png", PellunaScores(p, fonts).ToPng());
        yield return ("mock_exit_prompt.png", ExitPrompt(p).ToPng());
    }

    /// <summary>
    /// Converts a centre and size to the top-left corner that DrawScaled expects, dropping
    /// fractions of a pixel. The picture is stretched to w × h, so its proportions are kept only if
    /// the caller passes matching ones.
    /// </summary>
    static void Put(Canvas c, Canvas pic, float cx, float cy, float w, float h) =>
        c.DrawScaled(pic, (int)(cx - w / 2), (int)(cy - h / 2), (int)w, (int)h);

    /// <summary>
    /// Fills the text shape grown by 1.5 pixels in faint black first, so the coloured text on top
    /// keeps a soft rim that separates it from the background.
    /// </summary>
    static void Label(Canvas c, Fonts f, string text, float cx, float cy, float size, Rgba colour)
    {
        var t = TextShape.Centered(f.Bold, text, cx, cy, size);
        c.Fill(Shapes.Offset(t.Sdf, 1.5f), Rgba.Black.WithAlpha(0.25f));
        c.Fill(t.Sdf, colour);
    }

    static Canvas TiltavoMenu(Dictionary<string, Canvas> p, Fonts f)
    {
        var c = new Canvas(800, 480);
        c.Draw(p["Backgrounds/tiltavo_menu"], 0, 0);
        Put(c, p["Atlas/logo_tiltavo"], 400, 110, 448, 168);
        string[] labels = ["Classic", "Time Attack", "Scores"];
        string[] colours = ["green", "orange", "blue"];
        for (int i = 0; i < 3; i++)
        {
            // The middle button uses the hover picture, so both states can be compared on one
            // screen.
            Put(c, p[$"Atlas/btn_{colours[i]}{(i == 1 ? "_hover" : "")}"], 400, 240 + i * 70, 240, 90);
            Label(c, f, labels[i], 400, 236 + i * 70, 26, Rgba.White);
        }
        string[] icons = ["help", "leaderboard", "share", "privacy"];
        for (int i = 0; i < icons.Length; i++)
        {
            Put(c, p["Atlas/btn_square_purple"], 60 + i * 80, 430, 68, 68);
            Put(c, p["Atlas/icon_" + icons[i]], 60 + i * 80, 426, 40, 40);
        }
        Put(c, p["Atlas/sound"], 740, 430, 68, 68);
        Put(c, p["Atlas/tilt_ring"], 740, 60, 80, 80);
        // Sits 12 right of and 8 above the ring's centre, which shows the dot off balance.
        Put(c, p["Atlas/tilt_dot"], 752, 52, 30, 30);
        return c;
    }

    static Canvas TiltavoLevels(Dictionary<string, Canvas> p)
    {
        var c = new Canvas(800, 480);
        c.Draw(p["Backgrounds/tiltavo_menu"], 0, 0);
        Put(c, p["Atlas/panel_warm"], 400, 250, 560, 440);
        string[] bg = ["threestar", "twostar", "onestar", "nostar"];
        for (int n = 1; n <= 25; n++)
        {
            // Lays out a 5 × 5 grid centred on x = 400. The integer division gives the row: n = 7
            // is column 1, row 1, so x = 308 and y = 162.
            float x = 400 + ((n - 1) % 5 - 2) * 92, y = 80 + (n - 1) / 5 * 82;
            // Levels 1 to 9 cycle through the four star backgrounds and show their number; the
            // rest show a locked tile and a smaller lock.
            Put(c, p["Atlas/" + (n <= 9 ? bg[(n - 1) % 4] : "tile_locked")], x, y, 78, 78);
            Put(c, p["Atlas/" + (n <= 9 ? n.ToString() : "lock")], x, y - 8, n <= 9 ? 54 : 44, n <= 9 ? 54 : 44);
        }
        return c;
    }

    static Canvas PellunaPlay(Dictionary<string, Canvas> p)
    {
        var c = new Canvas(480, 800);
        c.Draw(p["Backgrounds/pelluna_play"], 0, 0);
        // Rows are r times the square root of 3 apart, about 46.8 pixels, so that with odd rows
        // shifted by r, neighbouring bubbles of diameter 54 just touch.
        const float r = 27, pitch = r * 1.7320508f;
        float top = 40 + 80;
        Put(c, p["Bubbles/compressor"], 240, top - 40, 480, 96);
        // The fixed seed gives the same bubble layout on every run.
        var rnd = new Noise(3);
        // Even rows hold 8 bubbles and span x = 24 to 456. Odd rows start half a bubble further
        // right, so they hold 7.
        for (int row = 0; row < 8; row++)
            for (int col = 0; col < (row % 2 == 0 ? 8 : 7); col++)
            {
                // Rows 5 to 7 lose about half their bubbles. The test draws a random number only
                // in those rows, so changing it also shifts the colours of the bubbles that
                // follow.
                if (row > 4 && rnd.Next() < 0.5f) continue;
                float x = 24 + r + col * 2 * r + (row % 2) * r, y = top + r + row * pitch;
                // Next stays below 1, so the index runs from 1 to 8.
                Put(c, p[$"Bubbles/bubble_{1 + (int)(rnd.Next() * 8)}"], x, y, 2 * r, 2 * r);
            }
        Put(c, p["Bubbles/loss_line"], 240, top + 14 * pitch + r, 480, 16);
        for (int i = 1; i < 9; i++) Put(c, p["Bubbles/aim_dot"], 240 + i * 12, 720 - i * 30, 14, 14);
        Put(c, p["Bubbles/cannon_base"], 240, 760, 256, 128);
        // Drawn after the base and before the loaded bubble, which shares its centre and must stay
        // visible on top.
        Put(c, p["Bubbles/cannon"], 240, 720, 130, 130);
        Put(c, p["Bubbles/bubble_3"], 240, 720, 2 * r, 2 * r);
        Put(c, p["Bubbles/bubble_6"], 100, 740, 2 * r, 2 * r);
        Put(c, p["Effects/splash_great"], 240, 420, 200, 100);
        Put(c, p["Effects/star_sparkle"], 300, 380, 80, 80);
        Put(c, p["Atlas/bubble_shooter_sound_on"], 440, 40, 56, 56);
        return c;
    }

    static Canvas PellunaScores(Dictionary<string, Canvas> p, Fonts f)
    {
        var c = new Canvas(480, 800);
        c.Draw(p["Backgrounds/pelluna_menu"], 0, 0);
        Put(c, p["Atlas/logo_pelluna"], 240, 70, 320, 120);
        Put(c, p["Atlas/My_world_ranking_on"], 126, 164, 216, 61);
        Put(c, p["Atlas/top_ten_off"], 354, 164, 216, 61);
        Put(c, p["Atlas/panel_night"], 240, 440, 460, 560);
        string[] bars = ["today_selected", "week_unselected", "month_unselected"];
        for (int i = 0; i < 3; i++) Put(c, p["Atlas/" + bars[i]], 100 + i * 140, 210, 130, 46);
        for (int i = 0; i < 10; i++)
        {
            float y = 262 + i * 44;
            // The fourth row stands for the selected player and takes the other strip, with dark
            // text to match.
            Put(c, p[i == 3 ? "Atlas/strip_selected" : "Atlas/strip_unselected"], 240, y, 420, 40);
            Put(c, p[$"Atlas/character_{i + 1}"], 78, y, 34, 34);
            Label(c, f, (i + 1).ToString(), 46, y, 16, Rgba.White);
            Label(c, f, "Player" + (i + 1), 150, y, 15, i == 3 ? Rgba.Hex("#5B2E1A") : Rgba.White);
            // Filled stars cycle through 5, 4 and 3 down the rows, and empty slots make up the
            // rest of the five.
            for (int s = 0; s < 5; s++) Put(c, p[s < 5 - i % 3 ? "Atlas/star_small" : "Atlas/star_small_slot"], 230 + s * 20, y, 18, 18);
            Label(c, f, (9000 - i * 650).ToString(), 390, y, 15, i == 3 ? Rgba.Hex("#5B2E1A") : Rgba.White);
        }
        Put(c, p["Atlas/btn_green"], 240, 740, 200, 76);
        Label(c, f, "OK", 240, 736, 26, Rgba.White);
        return c;
    }

    static Canvas ExitPrompt(Dictionary<string, Canvas> p)
    {
        var c = new Canvas(800, 480);
        c.Draw(p["ExitPrompt/game_bg"], 0, 0);
        c.Draw(p["ExitPrompt/txt_bg"], 0, 0, 50f); // the prompt's tint: alpha times 50, clamped
        c.Draw(p["ExitPrompt/txt_exit_text"], 180, 20);
        // Unlike Put, this takes the top-left corner and derives the size from the picture itself,
        // enlarged by 15% and cut to whole pixels.
        void Button(string name, int x, int y)
        {
            var pic = p["ExitPrompt/" + name];
            c.DrawScaled(pic, x, y, (int)(pic.Width * 1.15f), (int)(pic.Height * 1.15f));
        }
        Button("txt_exit", 5, 255);
        Button("_txt_rateus", 300, 260);
        Button("txt_back", 640, 260);
        Button("more_games", 290, 360);
        return c;
    }
}
