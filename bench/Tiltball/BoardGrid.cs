/*
 * Plans routes for the ball over a level's cell grid and tells when a goal is done. Route has
 * Blocked rebuild the obstacle map from the layout and the live scene objects, then runs a
 * Dijkstra search in which each turn costs extra. Because the map is rebuilt on each call, gates
 * and spinners count where they are at that moment. Row r lies between y = -r and y = -(r + 1), so
 * rows are negated wherever cells become positions. Reached keeps gate positions between calls, so
 * how often it is called matters.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.tiltball;

/// <summary>
/// The board as the path bot sees it: nodes are 2 by 2 blocks of free cells (room for the ball), positions are
/// on the board's plane (x to the right, y up the board), and routes are the turns of a cheapest path.
/// </summary>
sealed class BoardGrid
{
    /// <summary>
    /// Measured in steps of one cell: a route with one turn fewer wins even when it is two steps
    /// longer.
    /// </summary>
    const float TurnCost = 2.5f;
    readonly LevelLayout _layout;
    readonly Runtime _rt;
    readonly Vector2 _start;
    /// <summary>
    /// The position of each gate at the last wait check, by gate index.
    /// </summary>
    readonly Dictionary<int, Vector3> _gateSeen = new();

    public BoardGrid(LevelLayout layout, Runtime rt)
    {
        _layout = layout;
        _rt = rt;
        var s = LevelBuilder.Groups(layout, 'S')[0];
        // Group bounds are inclusive, hence the + 1: columns 2 to 3 and rows 4 to 5 give (3, -5).
        // ToMap adds this point, so it takes the world's origin to be the centre of the S block.
        _start = new Vector2((s.c0 + s.c1 + 1) / 2f, -(s.r0 + s.r1 + 1) / 2f);
    }

    public Vector2 ToMap(Vector3 world) => new(world.X + _start.X, world.Z + _start.Y);

    public bool IsWait(string goal) => goal[0] == 'w';

    /// <summary>
    /// Not a pure query: a wait goal stores the gate's position and compares it with the one from
    /// the previous call. Call it once per frame, because a second call in the same frame would
    /// find the gate still.
    /// </summary>
    public bool Reached(string goal, Vector2 pos)
    {
        switch (goal[0])
        {
            case '1' or '2' or '3': return !_rt.Objects.Find("star" + goal)!.ActiveSelf;
            // The exit is never reported as reached, so it stays the goal until the caller sees
            // the level end.
            case 'E': return false;
            case '@': return Vector2.Distance(pos, Via(goal)) < 0.6f;
            case 'a' or 'b':
                {
                    // Goes from the goal's letter to its tag, from the tag to its index, and from
                    // the index to the flag.
                    var tag = _layout.SwitchTags[goal[0]];
                    int k = change_line.SwitchTags.IndexOf(tag);
                    return GateFlag(k);
                }
            case 'w':
                {
                    // The gate index is a single digit, so "w2" means gate 2. The first check is
                    // false, as there is no earlier position to compare.
                    int k = goal[1] - '0';
                    var gate = _rt.Objects.Find(change_line.GateNames[k])!.Transform.LocalPosition;
                    bool still = _gateSeen.TryGetValue(k, out var before) && before == gate;
                    _gateSeen[k] = gate;
                    return still;
                }
        }
        throw new ArgumentException("unknown goal " + goal);
    }

    /// <summary>
    /// The names skip flag2, so from index 2 on the flag's number is the index plus one.
    /// </summary>
    static bool GateFlag(int k) => k switch
    {
        0 => change_line.flag, 1 => change_line.flag1, 2 => change_line.flag3, 3 => change_line.flag4,
        4 => change_line.flag5, 5 => change_line.flag6, 6 => change_line.flag7, _ => change_line.flag8,
    };

    static Vector2 Via(string goal)
    {
        var parts = goal[1..].Split(',');
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture) + 1, -(float.Parse(parts[1], CultureInfo.InvariantCulture) + 1));
    }

    /// <summary>
    /// Uses the first group of the goal's letter. Wait goals name a gate index instead of a place,
    /// so callers keep them out with IsWait.
    /// </summary>
    Vector2 GoalPoint(string goal)
    {
        if (goal[0] == '@') return Via(goal);
        char letter = goal[0];
        var g = LevelBuilder.Groups(_layout, letter)[0];
        return new Vector2((g.c0 + g.c1 + 1) / 2f, -(g.r0 + g.r1 + 1) / 2f);
    }

    static Vector2 NodeCentre(int c, int r) => new(c + 1, -(r + 1));

    bool[,] Blocked(string goal)
    {
        int w = _layout.Width, h = _layout.Height;
        var blocked = new bool[w, h];
        // A switch is crossed only on the way to it: a second touch would flip its gate back.
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                var ch = _layout.At(c, r);
                blocked[c, r] = ch is '#' or 'O' or ' ' or 'x' || (_layout.SwitchTags.ContainsKey(ch) && ch != goal[0]);
            }
        // Spinners sweep a circle; closed gates stand where they are now.
        foreach (var o in _rt.Objects.All)
        {
            if (o.IsDestroyed) continue;
            // 0.7 is about half a cell's diagonal, so a cell whose centre lies just outside the
            // sweep is blocked too.
            if (o.GetComponent<rotate>() != null || o.GetComponent<rotate1>() != null)
                MarkCircle(blocked, ToMap(o.Transform.Position), o.Transform.LocalScale.X / 2 + 0.7f);
            else if (change_line.GateNames.IndexOf(o.Name) >= 0)
            {
                var p = ToMap(o.Transform.Position);
                var s = o.Transform.LossyScale;
                MarkRect(blocked, p, new Vector2(s.X, s.Y) / 2 + new Vector2(0.1f));
            }
        }
        return blocked;
    }

    static void MarkCircle(bool[,] blocked, Vector2 centre, float radius)
    {
        for (int r = 0; r < blocked.GetLength(1); r++)
            for (int c = 0; c < blocked.GetLength(0); c++)
                if (Vector2.Distance(new Vector2(c + 0.5f, -(r + 0.5f)), centre) < radius) blocked[c, r] = true;
    }

    static void MarkRect(bool[,] blocked, Vector2 centre, Vector2 half)
    {
        for (int r = 0; r < blocked.GetLength(1); r++)
            for (int c = 0; c < blocked.GetLength(0); c++)
            {
                var p = new Vector2(c + 0.5f, -(r + 0.5f));
                if (MathF.Abs(p.X - centre.X) < half.X && MathF.Abs(p.Y - centre.Y) < half.Y) blocked[c, r] = true;
            }
    }

    /// <summary>The turn points of the cheapest path from pos to the goal, nearest first.</summary>
    public List<Vector2> Route(Vector2 pos, string goal)
    {
        var blocked = Blocked(goal);
        // A node also covers the next column and row, so there is one node fewer than cells each
        // way; this keeps c + 1 and r + 1 inside the array.
        int w = _layout.Width - 1, h = _layout.Height - 1;
        bool Free(int c, int r) => c >= 0 && r >= 0 && c < w && r < h && !blocked[c, r] && !blocked[c + 1, r] && !blocked[c, r + 1] && !blocked[c + 1, r + 1];
        var target = GoalPoint(goal);
        (int c, int r) from = (-1, -1);
        // The ball seldom sits exactly on a node, so the search starts from the nearest free one.
        float best = float.MaxValue;
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
                if (Free(c, r) && Vector2.Distance(NodeCentre(c, r), pos) is var d && d < best) { best = d; from = (c, r); }
        if (from.c < 0) return [];
        // The direction of arrival is part of the state, because the price of the next step
        // depends on it.
        var cost = new Dictionary<(int, int, int), float>();
        var prev = new Dictionary<(int, int, int), (int, int, int)>();
        var queue = new PriorityQueue<(int c, int r, int dir), float>();
        (int, int)[] steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        // Starting in all four directions at cost 0 makes the first leg free of a turn charge.
        for (int dir = 0; dir < 4; dir++) { cost[(from.c, from.r, dir)] = 0; queue.Enqueue((from.c, from.r, dir), 0); }
        (int, int, int)? end = null;
        while (queue.TryDequeue(out var n, out var k))
        {
            // An improved state is queued again instead of updated, so older, dearer entries are
            // skipped here.
            if (k > cost[(n.c, n.r, n.dir)]) continue;
            // A one-cell goal has its centre half a cell off the nodes in both axes, 0.71 away,
            // which 0.8 admits; an "@" goal must be hit exactly.
            if (Vector2.Distance(NodeCentre(n.c, n.r), target) <= (goal[0] == '@' ? 0.01f : 0.8f)) { end = (n.c, n.r, n.dir); break; }
            for (int dir = 0; dir < 4; dir++)
            {
                int nc = n.c + steps[dir].Item1, nr = n.r + steps[dir].Item2;
                if (!Free(nc, nr)) continue;
                float nk = k + 1 + (dir == n.dir ? 0 : TurnCost);
                var key = (nc, nr, dir);
                if (cost.TryGetValue(key, out var old) && old <= nk) continue;
                cost[key] = nk;
                prev[key] = (n.c, n.r, n.dir);
                queue.Enqueue(key, nk);
            }
        }
        if (end == null) return [];
        var nodes = new List<(int c, int r, int dir)>();
        // Start states never get an entry in prev, since no path beats cost 0, so the walk back
        // ends there.
        for (var at = end.Value; ; at = prev[at])
        {
            nodes.Add(at);
            if (!prev.ContainsKey(at)) break;
        }
        nodes.Reverse();
        var turns = new List<Vector2>();
        // A node is a turn when the next one was entered in another direction. Right, right, down
        // from node (0, 0) yields the centres of (2, 0) and (2, 1).
        for (int i = 1; i < nodes.Count; i++)
            if (i == nodes.Count - 1 || nodes[i + 1].dir != nodes[i].dir) turns.Add(NodeCentre(nodes[i].c, nodes[i].r));
        // The ball is already at the goal's node; returning that node keeps an empty list for "no
        // route".
        if (turns.Count == 0) turns.Add(NodeCentre(from.c, from.r));
        return turns;
    }
}
