/*
 * Turns a parsed level map into scene objects under one root. Build makes a set of shared
 * materials, creates the root and hands both to the Add methods, which each read the layout and
 * hang their own children on the root. Colliders and looks are mostly separate objects: Rectangles
 * merges cells into few collision blocks, while tiles are drawn cell by cell. Groups instead finds
 * the blocks of one letter, to place pieces, switches and spinners. Throughout, column c covers x
 * from c to c + 1 and row r covers z from -r to -(r + 1), so rows run towards negative z. Nothing
 * is kept between builds.
 */
using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// Builds a level's objects from its layout: floor, walls, holes over the catch box, cracks, stars, exit,
/// switches, spinners and gates. Colliders cover merged rectangles of cells; every cell has its own tile to draw.
/// The board is placed so that its start cell lies under the ball; its floor and walls have its world's look.
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// Measured from the board root's own height: HoleFall adds it to the board's Y to tell whether
    /// the ball is still above the floor. Floor blocks fill y from 0 up to this value.
    /// </summary>
    public const float FloorTop = 0.5f;
    /// <summary>
    /// Height above the floor, not above zero, so the top of a wall is at 0.5 + 1.2 = 1.7.
    /// </summary>
    public const float WallHeight = 1.2f;
    /// <summary>The ball's body: its radius, mass and friction (it slides; its rolling is looks).</summary>
    public const float BallRadius = 0.5f, BallMass = 1f, BallFriction = 0f;
    /// <summary>
    /// Height of the ball's centre when it rests on the floor: 0.5 + 0.5 = 1. Pieces and stars are
    /// placed at this height, and their children subtract it again to get back to the floor.
    /// </summary>
    public const float BallHeight = FloorTop + BallRadius;
    /// <summary>Deep enough below the floor that a ball going down a hole is seen falling before it lands.</summary>
    public const float CatchBoxTop = -4f;

    /// <summary>
    /// Made once per build, so all tiles of a kind share one material, and changing that material
    /// changes every tile that uses it.
    /// </summary>
    sealed class Looks(Runtime rt, World world)
    {
        public readonly Material Floor = Make(rt, world.Floor, world.FloorColour);
        public readonly Material FloorDark = Make(rt, world.Floor, world.FloorColour, 0.9f);
        public readonly Material Wall = Make(rt, world.Wall, world.WallColour);
        public readonly Material Crack = Make(rt, "Board/crack", "#8A7F74");
        public readonly Material Exit = Make(rt, "Board/exit_pad", "#2EC4B6");
        public readonly Material CatchBox = Make(rt, "Board/catch_box", "#3A2A22");
        public readonly Material Pit = new() { Color = Color.FromHex("#1E120C") };
        public readonly Material Gate = Make(rt, "Board/gate", "#F2C230");
        public readonly Material Spinner = Make(rt, "Board/gate", "#F2C230");
        public readonly Material Switch = Make(rt, "Board/switch", "#B0B0B0");
        public readonly Texture? Star = rt.Resources.LoadTexture("Board/star");

        /// <summary>
        /// A texture that loads is tinted white so its own colours show; without one the fallback
        /// colour stands in. The shade multiplies either, so 0.9 with a texture gives a tint of
        /// (0.9, 0.9, 0.9), which makes the darker squares of the floor from the same picture.
        /// </summary>
        static Material Make(Runtime rt, string texture, string fallback, float shade = 1f)
        {
            var t = rt.Resources.LoadTexture(texture);
            var c = t != null ? Color.White : Color.FromHex(fallback);
            return new Material { MainTexture = t, Color = new Color(c.R * shade, c.G * shade, c.B * shade) };
        }
    }

    /// <summary>
    /// Expects a layout that has passed LevelLayout.Parse, which guarantees exactly one 'S'. A null
    /// parent is passed on to Create as it is. The returned root carries the BoardHoles component
    /// and has every built object below it.
    /// </summary>
    public static SceneObject Build(Runtime rt, LevelLayout layout, World world, string name, SceneObject? parent)
    {
        var looks = new Looks(rt, world);
        var root = rt.Objects.Create(name, parent);
        var start = Centre(Group(layout, 'S', out _));
        // Moves the board the opposite way from its start cell, so the centre of 'S' lands on x =
        // 0, z = 0 of the parent. With 'S' at column 2, row 3, the centre is (2.5, 0, -3.5) and
        // the root goes to (-2.5, 0, 3.5).
        root.Transform.LocalPosition = new Vector3(-start.X, 0, -start.Z);

        AddFloor(rt, layout, root, looks);
        AddWalls(rt, layout, root, looks);
        AddCatchBox(rt, layout, root, looks);
        AddPitWalls(rt, layout, root, looks);
        // HoleFall looks for this component on the board object itself, so it belongs on the root
        // and not on a child. Blank cells count as holes just like 'O', including those that pad
        // rows shorter than the widest one.
        root.AddComponent(new BoardHoles { Rectangles = Rectangles(layout, ch => !HasFloor(ch)) });
        AddPieces(rt, layout, root, looks);
        AddSpinners(rt, layout, root, looks);
        if (layout.Gates != null) AddGates(rt, layout.Gates, root, looks);
        return root;
    }

    /// <summary>Centre of a cell block (columns c0..c1, rows r0..r1) in the board's own coordinates.</summary>
    static Vector3 Centre((int c0, int r0, int c1, int r1) b) => new((b.c0 + b.c1 + 1) / 2f, 0, -(b.r0 + b.r1 + 1) / 2f);
    /// <summary>
    /// Size in cells, with both ends counted: columns 2 to 4 give 4 - 2 + 1 = 3. Y of the result is
    /// the depth along the board's z, so callers put it in the third component of a size.
    /// </summary>
    static Vector2 Extent((int c0, int r0, int c1, int r1) b) => new(b.c1 - b.c0 + 1, b.r1 - b.r0 + 1);

    /// <summary>
    /// Every letter but blank and 'O' stands on solid floor, walls, cracks, stars and switches
    /// included. Colliders, tiles, pit walls and BoardHoles all use this one test, so a new kind of
    /// hole has to be added here to keep them in agreement.
    /// </summary>
    static bool HasFloor(char ch) => ch is not (' ' or 'O');

    static void AddFloor(Runtime rt, LevelLayout layout, SceneObject root, Looks looks)
    {
        var floor = root.CreateChild("floor");
        // The collision blocks also run under the walls, because '#' has floor; this lets floor
        // and wall cells merge into larger rectangles. Each block is centred at half of FloorTop,
        // so it spans y 0 to 0.5.
        foreach (var rect in Rectangles(layout, HasFloor))
            Block(floor, "floor_part", Centre(rect) + new Vector3(0, FloorTop / 2, 0), new Vector3(Extent(rect).X, FloorTop, Extent(rect).Y)).Friction = 0;
        var tiles = root.CreateChild("floor_tiles");
        for (int r = 0; r < layout.Height; r++)
            for (int c = 0; c < layout.Width; c++)
            {
                var ch = layout.At(c, r);
                // Wall cells get no floor tile, since the wall tile drawn in AddWalls reaches down
                // to y = 0 and fills the same space.
                if (!HasFloor(ch) || ch == '#') continue;
                // Cells whose column and row add up to an even number are light and the others
                // dark, giving a checkerboard: (0, 0) is light, (1, 0) and (0, 1) are dark.
                Tile(tiles, "tile", new Vector3(c + 0.5f, FloorTop / 2, -(r + 0.5f)), new Vector3(1, FloorTop, 1), (c + r) % 2 == 0 ? looks.Floor : looks.FloorDark);
            }
    }

    static void AddWalls(Runtime rt, LevelLayout layout, SceneObject root, Looks looks)
    {
        var walls = root.CreateChild("walls");
        // Wall colliders start at the floor's top, where the floor blocks end: centred at 0.5 +
        // 0.6 = 1.1, they span y 0.5 to 1.7.
        foreach (var rect in Rectangles(layout, ch => ch == '#'))
            Block(walls, "wall_part", Centre(rect) + new Vector3(0, FloorTop + WallHeight / 2, 0), new Vector3(Extent(rect).X, WallHeight, Extent(rect).Y)).Friction = 0;
        var tiles = root.CreateChild("wall_tiles");
        // The drawn wall covers floor and wall height together, 1.7 from y = 0, unlike its
        // collider, which starts at 0.5.
        float h = FloorTop + WallHeight;
        for (int r = 0; r < layout.Height; r++)
            for (int c = 0; c < layout.Width; c++)
                if (layout.At(c, r) == '#')
                    Tile(tiles, "wall", new Vector3(c + 0.5f, h / 2, -(r + 0.5f)), new Vector3(1, h, 1), looks.Wall);
    }

    static void AddCatchBox(Runtime rt, LevelLayout layout, SceneObject root, Looks looks)
    {
        const float margin = 3;
        var box = root.CreateChild("catch_box");
        box.Tag = "box";
        // The box is 1 thick, so its centre lies half a unit below CatchBoxTop to bring its upper
        // face to exactly -4. The scale below adds the margin on both sides, so a map 10 wide gets
        // a box 16 wide.
        box.Transform.LocalPosition = new Vector3(layout.Width / 2f, CatchBoxTop - 0.5f, -layout.Height / 2f);
        box.Transform.LocalScale = new Vector3(layout.Width + 2 * margin, 1, layout.Height + 2 * margin);
        box.AddComponent(new BoxCollider { Friction = 0 });
        box.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = looks.CatchBox });
    }

    /// <summary>
    /// Dark walls down each hole from the floor to the catch box, so a hole reads as a pit and a ball falling into
    /// it is seen going down, not sitting on a floor just below. Looks only: the catch box is what the ball touches.
    /// </summary>
    static void AddPitWalls(Runtime rt, LevelLayout layout, SceneObject root, Looks looks)
    {
        const float thin = 0.04f;
        // The walls hang from y = 0, the underside of the floor, to the catch box: depth 4,
        // centred at -2. The sides of the floor tiles cover the stretch from 0 up to 0.5.
        float depth = -CatchBoxTop, mid = CatchBoxTop / 2;
        var pits = root.CreateChild("pit_walls");
        // Each run of hole cells along a row (or column) whose neighbours on one side have floor is one wall.
        for (int side = -1; side <= 1; side += 2)
        {
            // Walls that run along x, facing the row above (side -1) or below (side 1). A
            // neighbour outside the map reads as blank, so a hole at the map's rim gets no wall on
            // its outer side.
            for (int r = 0; r < layout.Height; r++)
                for (int c = 0; c < layout.Width; c++)
                {
                    // The second test skips a cell whose left neighbour is already part of the
                    // same wall, so each run is built once, from its first cell. A run over
                    // columns 3 to 5 becomes one wall of width 3 centred at x = 4.5.
                    if (!IsPitEdge(layout, c, r, 0, side) || IsPitEdge(layout, c - 1, r, 0, side)) continue;
                    int c1 = c;
                    while (IsPitEdge(layout, c1 + 1, r, 0, side)) c1++;
                    // Sets the wall just inside the hole cell, its outer face on the cell's
                    // border. For row 2 and side -1, z = -(2.5 - 0.48) = -2.02, so a wall 0.04
                    // thick spans -2.00 to -2.04.
                    float z = -(r + 0.5f + side * (0.5f - thin / 2));
                    Tile(pits, "pit_wall", new Vector3((c + c1 + 1) / 2f, mid, z), new Vector3(c1 - c + 1, depth, thin), looks.Pit);
                }
            // The same search turned by a quarter: runs go down a column and face the column to
            // the left or right.
            for (int c = 0; c < layout.Width; c++)
                for (int r = 0; r < layout.Height; r++)
                {
                    if (!IsPitEdge(layout, c, r, side, 0) || IsPitEdge(layout, c, r - 1, side, 0)) continue;
                    int r1 = r;
                    while (IsPitEdge(layout, c, r1 + 1, side, 0)) r1++;
                    float x = c + 0.5f + side * (0.5f - thin / 2);
                    Tile(pits, "pit_wall", new Vector3(x, mid, -(r + r1 + 1) / 2f), new Vector3(thin, depth, r1 - r + 1), looks.Pit);
                }
        }
    }

    /// <summary>A hole cell whose neighbour that way has floor.</summary>
    static bool IsPitEdge(LevelLayout layout, int c, int r, int dc, int dr) =>
        c >= 0 && r >= 0 && c < layout.Width && r < layout.Height && !HasFloor(layout.At(c, r)) && HasFloor(layout.At(c + dc, r + dr));

    static void AddPieces(Runtime rt, LevelLayout layout, SceneObject root, Looks looks)
    {
        // Just the first block of 'E' in reading order becomes the exit; a map without one builds
        // no exit and raises no error.
        if (TryGroup(layout, 'E', out var exitCells, out _))
        {
            var exit = Piece(root, "exit", "cube", exitCells, inset: 0.3f);
            var pad = exit.CreateChild("pad");
            // The parent is at ball height, so this offset leads back to the floor: 1 + 0.5 - 1 +
            // 0.02 = 0.52. With a thickness of 0.04 the pad lies on the floor's top instead of
            // sinking into it.
            pad.Transform.LocalPosition = new Vector3(0, FloorTop - BallHeight + 0.02f, 0);
            pad.Transform.LocalScale = new Vector3(Extent(exitCells).X, 0.04f, Extent(exitCells).Y);
            pad.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = looks.Exit });
        }
        // Digits '1' to '3' become star1 to star3, each with a tag equal to its name. A digit
        // missing from the map is skipped without renumbering the others.
        for (int k = 1; k <= 3; k++)
        {
            var letter = (char)('0' + k);
            if (!TryGroup(layout, letter, out var cells, out _)) continue;
            var star = rt.Objects.Create("star" + k, root);
            star.Tag = "star" + k;
            star.Transform.LocalPosition = Centre(cells) + new Vector3(0, BallHeight, 0);
            // The sensor sits on the star object and the picture on a child, so the picture can be
            // raised by 0.15 without moving the area that the ball touches.
            star.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 0.9f, 0.9f), IsSensor = true });
            var look = star.CreateChild("look");
            look.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
            look.AddComponent(new SpriteRenderer { Sprite = looks.Star, Color = looks.Star != null ? Color.White : Color.FromHex("#FFC83D"), Size = new Vector2(1.3f, 1.3f), Billboard = true });
        }
        int crackNo = 0;
        foreach (var cells in Groups(layout, 'x'))
        {
            // The counter rises inside the test, so the names run "crack", "crack2", "crack3". All
            // of them share the tag "crack".
            var piece = Piece(root, "crack" + (crackNo++ == 0 ? "" : crackNo.ToString(System.Globalization.CultureInfo.InvariantCulture)), "crack", cells, inset: 0.35f);
            var look = piece.CreateChild("look");
            look.Transform.LocalPosition = new Vector3(0, FloorTop - BallHeight + 0.015f, 0);
            look.Transform.LocalScale = new Vector3(Extent(cells).X, 0.03f, Extent(cells).Y);
            look.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = looks.Crack });
        }
        foreach (var (letter, tag) in layout.SwitchTags)
        {
            if (!TryGroup(layout, letter, out var cells, out _)) continue;
            // The object name depends on the letter alone, while the tag comes from the level
            // file.
            var name = letter == 'a' ? "control_point" : "control_point1";
            var sw = rt.Objects.Create(name, root);
            sw.Tag = tag;
            var size = Extent(cells);
            sw.Transform.LocalPosition = Centre(cells) + new Vector3(0, FloorTop + 0.03f, 0);
            // Leaves a gap of 0.1 on each side of the cells. The plate spans y 0.5 to 0.56, and
            // its sensor is scaled with it, so a ball resting on the floor reaches into it.
            sw.Transform.LocalScale = new Vector3(size.X - 0.2f, 0.06f, size.Y - 0.2f);
            sw.AddComponent(new BoxCollider { IsSensor = true });
            // Each switch has a Material of its own, copied from the shared look, so recolouring
            // one switch leaves the others as they are.
            sw.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = new Material { MainTexture = looks.Switch.MainTexture, Color = looks.Switch.Color } });
        }
    }

    /// <summary>
    /// A piece the ball reports when it rolls over it: the object sits at ball height over its cells, its sensor is
    /// a thin plate on the floor, inset so the ball must be well over it.
    /// </summary>
    static SceneObject Piece(SceneObject root, string name, string tag, (int c0, int r0, int c1, int r1) cells, float inset)
    {
        // The sensor's centre is brought down from ball height to 0.55, so it spans y 0.5 to 0.6.
        // The inset comes off both sides: a one-cell exit with inset 0.3 keeps a sensor 0.4 wide,
        // and 0.2 is the least that any inset can leave.
        var o = root.Runtime.Objects.Create(name, root);
        o.Tag = tag;
        o.Transform.LocalPosition = Centre(cells) + new Vector3(0, BallHeight, 0);
        var size = Extent(cells);
        o.AddComponent(new BoxCollider
        {
            IsSensor = true,
            Center = new Vector3(0, FloorTop - BallHeight + 0.05f, 0),
            Size = new Vector3(MathF.Max(size.X - 2 * inset, 0.2f), 0.1f, MathF.Max(size.Y - 2 * inset, 0.2f)),
        });
        return o;
    }

    static void AddSpinners(Runtime rt, LevelLayout layout, SceneObject root, Looks looks)
    {
        // Each separate block of a spinner's letter gets its own bar, all with the length and
        // component given for that letter. The bar's length comes from the level file, not from
        // how many cells the block covers.
        foreach (var (letter, piece) in layout.Spinners)
            foreach (var cells in Groups(layout, letter))
            {
                var bar = rt.Objects.Create("spinner", root);
                bar.Transform.LocalPosition = Centre(cells) + new Vector3(0, FloorTop + 0.45f, 0);
                bar.Transform.LocalScale = new Vector3(piece.Length, 0.9f, 0.5f);
                bar.AddComponent(new BoxCollider { Friction = 0 });
                bar.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = looks.Spinner, CastsShadow = true });
                // Parse accepts any text as the component name, so an unknown one is first refused
                // here, while the board is being built. A new spinning component needs its own
                // case.
                switch (piece.Component)
                {
                    case "rotate": bar.AddComponent<rotate>(); break;
                    case "rotate1": bar.AddComponent<rotate1>(); break;
                    default: throw new FormatException($"spinner {letter} names no spinning component: {piece.Component}");
                }
                var hub = bar.CreateChild("hub");
                // The hub inherits the bar's scale, so its width is divided by the bar's length to
                // stay 0.6: for length 3, 0.2 * 3 = 0.6. Along z, 1.2 * 0.5 is 0.6 too, which
                // keeps the cylinder round.
                hub.Transform.LocalScale = new Vector3(0.6f / piece.Length, 1.3f, 1.2f);
                hub.AddComponent(new MeshRenderer { Shape = Shape.Cylinder, Material = looks.Wall });
            }
    }

    static void AddGates(Runtime rt, GateFrame frame, SceneObject root, Looks looks)
    {
        var gates = root.CreateChild("gates");
        // The frame's x, y plane is the board: its y runs up the board (away from the player), its z down into it.
        gates.Transform.LocalPosition = new Vector3(frame.Origin.X, FloorTop + 0.5f, -frame.Origin.Y);
        gates.Transform.LocalRotation = Transform.Euler(90, 0, 0);
        gates.Transform.LocalScale = new Vector3(frame.Scale);
        foreach (var piece in frame.Gates)
        {
            var gate = gates.CreateChild(piece.Name);
            gate.Transform.LocalPosition = piece.At;
            // Undoes the frame's scale along z, which points down into the board, so a gate stays
            // 1 unit tall whatever the scale: at scale 2, 0.5 * 2 = 1. Parse refuses a scale of 0
            // or less, so the division holds.
            gate.Transform.LocalScale = new Vector3(piece.Size.X, piece.Size.Y, 1f / frame.Scale);
            gate.AddComponent(new BoxCollider { Friction = 0 });
            gate.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = looks.Gate, CastsShadow = true });
        }
    }

    /// <summary>
    /// Makes a collider that is not drawn. The size goes into the collider and not the object's
    /// scale, and the collider is returned so that callers can set its friction.
    /// </summary>
    static BoxCollider Block(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        return o.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// Makes a drawn box without a collider, so tiles never affect how the ball moves.
    /// </summary>
    static MeshRenderer Tile(SceneObject parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        return o.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = material });
    }

    // ---- cells ----------------------------------------------------------------------------------------------

    /// <summary>The cells of a letter merged into few rectangles: runs along each row, grown down while they repeat.</summary>
    public static List<(int c0, int r0, int c1, int r1)> Rectangles(LevelLayout layout, Func<char, bool> include)
    {
        // Marks cells already covered, so the rectangles never overlap and together cover each
        // matching cell once. For the rows "##", "##", "#." the walls give (0, 0, 1, 1) and then
        // (0, 2, 0, 2).
        var used = new bool[layout.Width, layout.Height];
        var result = new List<(int, int, int, int)>();
        for (int r = 0; r < layout.Height; r++)
            for (int c = 0; c < layout.Width; c++)
            {
                if (used[c, r] || !include(layout.At(c, r))) continue;
                int c1 = c;
                while (c1 + 1 < layout.Width && !used[c1 + 1, r] && include(layout.At(c1 + 1, r))) c1++;
                int r1 = r;
                while (r1 + 1 < layout.Height && RunFree(layout, used, include, c, c1, r1 + 1)) r1++;
                for (int rr = r; rr <= r1; rr++)
                    for (int cc = c; cc <= c1; cc++) used[cc, rr] = true;
                result.Add((c, r, c1, r1));
            }
        return result;
    }

    /// <summary>
    /// The whole run must match for a rectangle to grow by a row; a single cell that fails ends the
    /// growth.
    /// </summary>
    static bool RunFree(LevelLayout layout, bool[,] used, Func<char, bool> include, int c0, int c1, int r)
    {
        for (int c = c0; c <= c1; c++)
            if (used[c, r] || !include(layout.At(c, r))) return false;
        return true;
    }

    /// <summary>The bounds of every 4-connected block of a letter.</summary>
    public static List<(int c0, int r0, int c1, int r1)> Groups(LevelLayout layout, char letter)
    {
        // Cells are marked when pushed, not when popped, so a cell reached from two neighbours
        // enters the stack once.
        var seen = new bool[layout.Width, layout.Height];
        var groups = new List<(int, int, int, int)>();
        var stack = new Stack<(int, int)>();
        for (int r = 0; r < layout.Height; r++)
            for (int c = 0; c < layout.Width; c++)
            {
                if (seen[c, r] || layout.At(c, r) != letter) continue;
                int c0 = c, c1 = c, r0 = r, r1 = r;
                stack.Push((c, r));
                seen[c, r] = true;
                while (stack.Count > 0)
                {
                    var (x, y) = stack.Pop();
                    c0 = Math.Min(c0, x); c1 = Math.Max(c1, x); r0 = Math.Min(r0, y); r1 = Math.Max(r1, y);
                    // Diagonal neighbours do not join, so two cells touching at a corner form two
                    // groups. The result is a bounding box: an L-shaped block also takes in the
                    // cells of its empty corner.
                    foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= layout.Width || ny >= layout.Height || seen[nx, ny] || layout.At(nx, ny) != letter) continue;
                        seen[nx, ny] = true;
                        stack.Push((nx, ny));
                    }
                }
                groups.Add((c0, r0, c1, r1));
            }
        return groups;
    }

    /// <summary>
    /// Gives the first block in reading order. When there is none, cells is (0, 0, 0, 0), which
    /// looks just like a block in the top left cell, so the returned bool has to decide.
    /// </summary>
    static bool TryGroup(LevelLayout layout, char letter, out (int, int, int, int) cells, out int count)
    {
        var groups = Groups(layout, letter);
        count = groups.Count;
        cells = count > 0 ? groups[0] : default;
        return count > 0;
    }

    /// <summary>
    /// For a letter known to be on the map, as Parse ensures for 'S'; an absent letter yields the
    /// top left cell.
    /// </summary>
    static (int, int, int, int) Group(LevelLayout layout, char letter, out int count)
    {
        TryGroup(layout, letter, out var cells, out count);
        return cells;
    }
}
