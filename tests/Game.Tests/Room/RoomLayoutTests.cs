/*
 * Turns the furniture table into boxes and checks that they fit the house, the lawn and each
 * other. The constructor loads the table and fills two lists that the box tests only read: one
 * with every grade, for looking up supports, and one with the pieces visible when everything is
 * owned, plus the moai statues. Each test gathers its problems in a list and asserts once at the
 * end, so a single run names every misplaced piece. The room id test works on the table directly.
 */
using System.Numerics;
using Game;
using Game.Tests.Support;

namespace Game.Tests.Room;

/// <summary>
/// With every piece owned, what the room shows fits together: every piece stands on the floor, the
/// lawn, the stone bank or the piece it belongs on (or hangs on the back wall), and no two shown pieces,
/// nor a piece and a wall, overlap. Checked on the table's positions and the models' sizes.
/// </summary>
public sealed class RoomLayoutTests : IDisposable
{
    /// <summary>
    /// Room units allowed for rounding: pieces may miss a level or sink into each other by this
    /// much without being reported.
    /// </summary>
    private const float Tolerance = 0.01f;
    private readonly GameTestHost _t = new();
    private readonly List<Placed> _shown = new();
    /// <summary>
    /// Holds the hidden lower grades too, since a piece must fit on whichever grade of its support
    /// is owned.
    /// </summary>
    private readonly List<Placed> _all = new();

    /// <summary>
    /// Min and Max span the world box. Min.Y is the position's own height, so a model's origin lies
    /// at its underside.
    /// </summary>
    private sealed record Placed(string Name, int Id, Vector3 Min, Vector3 Max, float Y);

    public RoomLayoutTests()
    {
        // Has to run to its end first, as GetDatas is read straight afterwards.
        _t.Run(GD_Interior.Load());
        var list = GD_Interior.GetDatas();
        // Several rows share id 40 and differ in size by their running number, so the first
        // painting asks for size 1, the second for size 2.
        var painting = 0;
        // Relies on the grades of a piece being consecutive rows, lowest first: each row looks
        // only at the next one's flag. Of rows 3, 4 and 5 the first two are skipped and 5 is
        // shown.
        for (var i = 0; i < list.Count; i++)
        {
            var d = list[i];
            var size = InteriorModels.NominalSize(d.m_Id, d.m_Id == 40 ? ++painting : 1);
            // The sign of the yaw makes no difference to the box, because Place uses the absolute
            // sine and cosine.
            var placed = Place(d.m_Name, d.m_Id, RoomOperator.DataPosition(d, d.m_RmPos.Y), size, -d.m_RmRotY);
            _all.Add(placed);
            // A higher grade owned hides the one or two below it.
            if (i + 1 < list.Count && list[i + 1].m_IsExistLowerGrade) continue;
            _shown.Add(placed);
        }
        // The statues are further copies of one table row, with positions and yaws from two arrays
        // read by the same index.
        var moai = list[RoomOperator.MoaiInteriorIdx];
        for (var k = 0; k < RoomOperator.MoaiStatuesPos.Length; k++)
            _shown.Add(Place(moai.m_Name + "_" + k, moai.m_Id, RoomOperator.MoaiStatuesPos[k], InteriorModels.NominalSize(moai.m_Id), RoomOperator.MoaiStatuesRotY[k]));
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Gives the upright box around the turned piece. A 4 by 2 footprint at 90 degrees becomes 2 by
    /// 4; at 45 degrees it grows to about 4.24 each way, so slanted pieces are judged larger than
    /// they are.
    /// </summary>
    private static Placed Place(string name, int id, Vector3 pos, Vector3 size, float yawDegrees)
    {
        var a = yawDegrees * MathF.PI / 180f;
        var c = MathF.Abs(MathF.Cos(a));
        var s = MathF.Abs(MathF.Sin(a));
        var half = new Vector3((size.X * c + size.Z * s) * 0.5f, 0f, (size.X * s + size.Z * c) * 0.5f);
        return new Placed(name, id, new Vector3(pos.X - half.X, pos.Y, pos.Z - half.Z), new Vector3(pos.X + half.X, pos.Y + size.Y, pos.Z + half.Z), pos.Y);
    }

    /// <summary>
    /// Boxes overlap only if they reach into each other by more than the tolerance on all three
    /// axes. A piece resting on another shares just a face with it and does not count.
    /// </summary>
    private static bool Overlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax)
        => aMin.X < bMax.X - Tolerance && bMin.X < aMax.X - Tolerance
        && aMin.Y < bMax.Y - Tolerance && bMin.Y < aMax.Y - Tolerance
        && aMin.Z < bMax.Z - Tolerance && bMin.Z < aMax.Z - Tolerance;

    [Fact]
    public void Every_shown_piece_stands_on_something()
    {
        var problems = new List<string>();
        foreach (var p in _shown)
        {
            // Pieces with a support are measured against its top and skip the ground check, which
            // their raised underside would fail.
            if (RoomOperator.InteriorOnInteriors.TryGetValue(p.Id, out var under))
            {
                // Whichever grade of its support the player has, the piece sits on its top.
                foreach (var support in _all.FindAll(q => Array.IndexOf(under, q.Id) >= 0))
                {
                    if (MathF.Abs(p.Min.Y - support.Max.Y) > Tolerance) problems.Add($"{p.Name} at {p.Min.Y} on {support.Name} topped at {support.Max.Y}");
                    if (p.Min.X < support.Min.X - Tolerance || p.Max.X > support.Max.X + Tolerance || p.Min.Z < support.Min.Z - Tolerance || p.Max.Z > support.Max.Z + Tolerance)
                        problems.Add($"{p.Name} overhangs {support.Name}");
                }
                continue;
            }
            // The back is the side with the larger z. It may hang up to 0.06 in front of the
            // wall's face, but no more than the tolerance inside it.
            if (p.Id == 40)
            {
                // Paintings hang with their back on the wall's face.
                if (p.Max.Z > RoomModel.WallZ + Tolerance || p.Max.Z < RoomModel.WallZ - 0.06f) problems.Add($"{p.Name} not on the wall (back at {p.Max.Z})");
                continue;
            }
            var ground = GroundUnder(p, out var why);
            if (ground is null) problems.Add($"{p.Name}: {why}");
            else if (MathF.Abs(p.Min.Y - ground.Value) > Tolerance) problems.Add($"{p.Name} at {p.Min.Y}, ground there at {ground}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The height under a footprint, when all of it is on one level.</summary>
    private static float? GroundUnder(Placed p, out string why)
    {
        why = string.Empty;
        // Only the left, right and front edges bound the house here; how far back a piece stands
        // is left to the wall test.
        bool InHouse(float x, float z) => x <= RoomModel.HouseRightX + Tolerance && x >= RoomModel.HouseLeftX - Tolerance && z >= RoomModel.FloorFrontZ - Tolerance;
        // The bank's corners are two-dimensional, with Y holding the room's z. The flat top begins
        // 0.25 inside its outline, and a corner on that rim is near the bank but not on it.
        bool OnBank(float x, float z) => x >= RoomModel.BankMin.X + 0.25f && x <= RoomModel.BankMax.X - 0.25f && z >= RoomModel.BankMin.Y + 0.25f && z <= RoomModel.BankMax.Y - 0.25f;
        bool NearBank(float x, float z) => x >= RoomModel.BankMin.X - Tolerance && x <= RoomModel.BankMax.X + Tolerance && z >= RoomModel.BankMin.Y - Tolerance && z <= RoomModel.BankMax.Y + Tolerance;
        // All four corners inside means the whole footprint is, as the areas are rectangles along
        // the axes; some but not all means it crosses the edge.
        var house = InHouse(p.Min.X, p.Min.Z) && InHouse(p.Max.X, p.Min.Z) && InHouse(p.Min.X, p.Max.Z) && InHouse(p.Max.X, p.Max.Z);
        var anyHouse = InHouse(p.Min.X, p.Min.Z) || InHouse(p.Max.X, p.Min.Z) || InHouse(p.Min.X, p.Max.Z) || InHouse(p.Max.X, p.Max.Z);
        if (house) return RoomModel.FloorTop;
        if (anyHouse) { why = "straddles the raised floor's edge"; return null; }
        var bank = OnBank(p.Min.X, p.Min.Z) && OnBank(p.Max.X, p.Min.Z) && OnBank(p.Min.X, p.Max.Z) && OnBank(p.Max.X, p.Max.Z);
        if (bank) return RoomModel.BankTop;
        var anyBank = NearBank(p.Min.X, p.Min.Z) || NearBank(p.Max.X, p.Min.Z) || NearBank(p.Min.X, p.Max.Z) || NearBank(p.Max.X, p.Max.Z);
        if (anyBank) { why = "straddles the stone bank's edge"; return null; }
        // Neither on the raised floor nor near the bank leaves the lawn, whose height is 0.
        return 0f;
    }

    [Fact]
    public void No_two_shown_pieces_overlap()
    {
        var problems = new List<string>();
        // Starting j after i compares each pair once and no piece with itself.
        for (var i = 0; i < _shown.Count; i++)
            for (var j = i + 1; j < _shown.Count; j++)
                if (Overlap(_shown[i].Min, _shown[i].Max, _shown[j].Min, _shown[j].Max)) problems.Add($"{_shown[i].Name} and {_shown[j].Name}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void No_piece_runs_into_a_wall()
    {
        var walls = new List<(string Name, Vector3 Min, Vector3 Max)>();
        var t = RoomModel.WallThickness;
        var top = RoomModel.WallTop;
        // Begins exactly at the wall's face, so paintings with their back on it only touch. The
        // side walls and partitions below are widened by 0.05 and come 0.06 further forward.
        walls.Add(("back wall", new Vector3(RoomModel.HouseLeftX - t, RoomModel.FloorTop, RoomModel.WallZ), new Vector3(RoomModel.HouseRightX + t, top, RoomModel.WallZ + t)));
        foreach (var x in RoomModel.PartitionX)
            walls.Add(($"wall at {x}", new Vector3(x - t * 0.5f - 0.05f, RoomModel.FloorTop, RoomModel.PartitionFrontZ - 0.06f), new Vector3(x + t * 0.5f + 0.05f, top, RoomModel.WallZ)));
        walls.Add(("left wall", new Vector3(RoomModel.HouseLeftX - t - 0.05f, RoomModel.FloorTop, RoomModel.PartitionFrontZ - 0.06f), new Vector3(RoomModel.HouseLeftX + 0.05f, top, RoomModel.WallZ)));
        // Starts at 0 and not at the floor's top, so that pieces on the lawn outside are held off
        // it too.
        walls.Add(("right wall", new Vector3(RoomModel.HouseRightX - 0.05f, 0f, RoomModel.PartitionFrontZ - 0.06f), new Vector3(RoomModel.HouseRightX + t + 0.05f, top, RoomModel.WallZ)));
        walls.Add(("fence", new Vector3(RoomModel.HouseRightX, 0f, RoomModel.FenceZ - 0.05f), new Vector3(RoomModel.BankMin.X, 1f, RoomModel.FenceZ + 0.05f)));
        // Solid up to its top: what stands on the bank touches it, what stands inside it is
        // reported.
        walls.Add(("stone bank", new Vector3(RoomModel.BankMin.X, 0f, RoomModel.BankMin.Y), new Vector3(RoomModel.BankMax.X, RoomModel.BankTop, RoomModel.BankMax.Y)));
        var problems = new List<string>();
        foreach (var p in _shown)
            foreach (var w in walls)
                if (Overlap(p.Min, p.Max, w.Min, w.Max)) problems.Add($"{p.Name} and the {w.Name}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_room_id_names_the_room_its_piece_stands_in()
    {
        var list = GD_Interior.GetDatas();
        var problems = new List<string>();
        foreach (var d in list)
        {
            Assert.InRange(d.m_RoomId, 0, RoomCameraController.RoomInEndMoveX.Length - 1);
            // The table's x runs opposite to the room's, so it is negated before being compared
            // with the room centres.
            var x = -d.m_RmPos.X;
            var nearest = 0;
            // A room's centre is its camera offset plus RoomCentreX. The strict comparison leaves
            // a tie with the lower room number.
            for (var r = 1; r < RoomCameraController.RoomInEndMoveX.Length; r++)
                if (MathF.Abs(RoomCameraController.RoomInEndMoveX[r] + RoomCameraController.RoomCentreX - x) < MathF.Abs(RoomCameraController.RoomInEndMoveX[nearest] + RoomCameraController.RoomCentreX - x)) nearest = r;
            if (nearest != d.m_RoomId) problems.Add($"{d.m_Name} at x {x} is nearest room {nearest}, not {d.m_RoomId}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
