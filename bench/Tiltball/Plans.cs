/// <summary>
/// The bot's goals per level, in order: stars "1" "2" "3", switches "a" "b", "wK" waits until gate K stops,
/// "@c,r" passes the 2 by 2 block at column c, row r, and "E" is the exit.
/// </summary>
static class Plans
{
    public static Dictionary<int, (string classic, string time)> Load()
    {
        var plans = new Dictionary<int, (string, string)>();
        for (int n = 1; n <= 20; n++) plans[n] = ("1 2 3 E", "E");
        plans[21] = ("1 a 2 3 E", "a E");
        plans[22] = ("1 a 2 b 3 E", "a b E");
        plans[23] = ("1 a 2 3 E", "a E");
        plans[24] = ("1 b a 2 3 E", "b a E");
        plans[25] = ("1 a 2 b 3 E", "a b E");
        return plans;
    }
}
