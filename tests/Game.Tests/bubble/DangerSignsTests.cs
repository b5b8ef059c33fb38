/*
 * Checks the ceiling countdown text and the loss line's warning on a field laid out from strings.
 * Field clears the fixture, lays the rows and runs one step before handing over. The tests then
 * change the field through Park, DropCeiling or ParkAside, and must step the runner again before
 * they read the label, the level or the line's colour.
 */
using Game.bubble;
using Type = Game.bubble.Bubble.Type;

namespace Game.Tests.bubble;

public sealed class DangerSignsTests
{
    static (PlayFixture f, DangerSigns signs) Field(params string[] rows)
    {
        var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.ClearField();
        f.Lay(rows);
        f.Runner.Step();
        return (f, f.Manager.GetComponent<DangerSigns>()!);
    }

    static string Countdown(PlayFixture f) => f.Runtime.Objects.Find("ceiling_countdown")!.GetComponent<Engine.UiLabel>()!.Text;

    [Fact]
    public void The_countdown_follows_the_parked_shots_to_the_ceilings_drop_and_starts_again()
    {
        var (f, _) = Field("0-------");
        string[] expected = ["Ceiling in 4 shots", "Ceiling in 3 shots", "Ceiling in 2 shots", "Ceiling: next shot!", "Ceiling in 4 shots"];
        (int row, int col)[] shots = [(0, 2), (0, 4), (0, 6), (1, 1)];
        Assert.Equal(expected[0], Countdown(f));
        for (int i = 0; i < shots.Length; i++)
        {
            // The colours run from Color2 to Color5, so the parked shots never form a group of one
            // colour.
            f.Park(shots[i].row, shots[i].col, Type.Color2 + i);
            f.Runner.Step();
            Assert.Equal(expected[i + 1], Countdown(f));
        }
        // The fourth shot both restarts the countdown and brings the ceiling down by one level.
        Assert.Equal(1, f.Manager._compressorLevel);
    }

    // Rows to the line count the ceiling's drops: the lowest bubble in row 12 after one drop is two rows above it.
    [Theory]
    [InlineData(8, 0, 0, DangerSigns.Safe)]
    [InlineData(12, 0, 0, DangerSigns.Safe)]
    [InlineData(12, 0, 3, DangerSigns.Near)]
    [InlineData(13, 0, 0, DangerSigns.Near)]
    [InlineData(12, 1, 0, DangerSigns.Near)]
    [InlineData(13, 0, 3, DangerSigns.Critical)]
    [InlineData(14, 0, 0, DangerSigns.Critical)]
    public void The_loss_line_warns_before_the_bubbles_reach_it(int lowestRow, int drops, int parkedInCycle, string level)
    {
        // Rows count from 0, so lowestRow 12 needs 13 strings, each with one bubble in the first
        // column.
        var (f, signs) = Field(Enumerable.Range(0, lowestRow + 1).Select(_ => "2-------").ToArray());
        f.DropCeiling(drops);
        f.ParkAside(parkedInCycle);
        var line = f.Runtime.Objects.Find("loss_line")!.GetComponent<Engine.SpriteRenderer>()!;
        var calm = line.Color;
        f.Runner.Step(8);
        Assert.Equal(level, signs.Level);
        bool glowed = false;
        // The colour is compared over 30 steps because a changing glow might match the calm colour
        // at a single moment. For Safe, not one step may differ.
        for (int i = 0; i < 30; i++) { f.Runner.Step(); glowed |= line.Color != calm; }
        Assert.Equal(level != DangerSigns.Safe, glowed);
    }
}
