/*
 * Checks how MapGrid turns positions into cells, lists units under those cells and searches them
 * by radius. A MapRig with 4-unit cells supplies the grid and places units; world X gives the
 * cell's x and world Z its y. The order of placing matters, since units sharing a cell are
 * reported in the order they were listed. The randomised searches are compared with BruteForce,
 * which filters the test's own list of units and then sorts the hits into the grid's scan order.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Units.Maps;

namespace Nodeguard.Game.Tests.Runtime.Units.Maps;

public sealed class MapGridTests : IDisposable
{
    private readonly MapRig _rig = new(cellSize: 4);

    private MapGrid Grid => _rig.Grid;

    /// <summary>
    /// With 4-unit cells, -0.5 gives floor(-0.125) = -1, where truncation would give 0, and 7.9
    /// gives floor(1.975) = 1. A coordinate on an edge belongs to the cell that starts there, so -4
    /// is in cell -1. Values beyond the int range clamp to its limits.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 7.9f, -1, 1)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(3.999f, -0.001f, 0, -1)]
    [InlineData(-4f, -8f, -1, -2)]
    [InlineData(1e30f, -1e30f, int.MaxValue, int.MinValue)]
    public void A_position_falls_in_the_cell_of_its_floored_coordinates_whatever_its_height(float x, float z, int cellX, int cellY)
    {
        Assert.Equal(new Vector2Int(cellX, cellY), Grid.GetIndex(new Vector3(x, 123f, z)));
    }

    /// <summary>
    /// 10 / 4 = 2.5 rounds up to 3 cells, while 8 / 4 is exactly 2 and stays 2. Even 0.1 needs one
    /// cell, because a centre near an edge can reach its neighbour.
    /// </summary>
    [Theory]
    [InlineData(10f, 3)]
    [InlineData(8f, 2)]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 1)]
    public void A_radius_reaches_the_ceiling_of_its_cell_count(float radius, int cells)
    {
        Assert.Equal(new Vector2Int(cells, cells), Grid.GetIndexRange(radius));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Range_searches_match_a_brute_force_search_in_content_and_scan_order(int seed)
    {
        // The fixed seed makes a failing case repeatable.
        var random = new Random(seed);
        var units = new List<MapGridUnit>();
        for (int i = 0; i < 60; i++)
        {
            // Spreads units over about -40 to 40 on both ground axes, so negative cells are
            // covered, with whole heights from 0 to 2.
            var position = new Vector3(random.Next(-40, 40) + (float)random.NextDouble(), random.Next(0, 3), random.Next(-40, 40) + (float)random.NextDouble());
            string tag = random.Next(5) == 0 ? "Other" : MapRig.EnemyTag;
            MapGridUnit unit = _rig.UnitAt(position, tag, "Unit" + i);
            if (random.Next(8) == 0) unit.SceneObject.SetActive(false);
            units.Add(unit);
        }
        // A few exactly on the edge of the circle around a centre, to pin the inclusive edge.
        MapGridUnit centre = _rig.UnitAt(new Vector3(-6.5f, 0f, -9.25f), name: "Centre");
        // The offsets are 6 long and the coordinates are exact in binary, so the squared distance
        // is exactly 36 when the radius is 6. The last offset points straight up and pins the edge
        // in 3D.
        foreach (Vector3 offset in new[] { new Vector3(6f, 0f, 0f), new Vector3(0f, 0f, -6f), new Vector3(0f, 6f, 0f) })
            units.Add(_rig.UnitAt(centre.Transform.Position + offset, name: "Edge"));

        var found = new List<MapGridUnit>();
        // Runs from the centre point alone to 200, which is beyond the whole spread of units.
        foreach (float radius in new[] { 0f, 3f, 6f, 9.5f, 25f, 200f })
        {
            // The same list is passed for each radius, so hits left over from the previous search
            // would fail the comparison. The comparison is by sequence and pins order as well as
            // content.
            Grid.GetNearbyUnits(centre, radius, MapRig.EnemyTag, found);
            Assert.Equal(BruteForce(centre, radius, units), found);
            Assert.Equal(found, Grid.GetNearbyUnits(centre, radius, MapRig.EnemyTag));
        }
    }

    [Fact]
    public void A_radius_of_zero_reports_only_units_at_the_very_centre()
    {
        MapGridUnit centre = _rig.UnitAt(new Vector3(1f, 0f, 1f));
        MapGridUnit same = _rig.UnitAt(new Vector3(1f, 0f, 1f));
        _rig.UnitAt(new Vector3(1.01f, 0f, 1f));
        // The centre is also at distance zero but is left out as the searcher, and the unit 0.01
        // away is too far.
        Assert.Equal([same], Grid.GetNearbyUnits(centre, 0f, MapRig.EnemyTag));
    }

    /// <summary>
    /// Squaring would hide the sign: -0.001 becomes a small positive number that admits a unit at
    /// the very centre, and negative infinity becomes positive infinity. The radius therefore has
    /// to be rejected before it is squared.
    /// </summary>
    [Theory]
    [InlineData(-0.001f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void A_negative_or_undefined_radius_reports_nothing(float radius)
    {
        MapGridUnit centre = _rig.UnitAt(new Vector3(1f, 0f, 1f));
        _rig.UnitAt(new Vector3(1f, 0f, 1f));
        Assert.Empty(Grid.GetNearbyUnits(centre, radius, MapRig.EnemyTag));
        Assert.Null(Grid.GetNearestUnit(centre, radius, MapRig.EnemyTag));
    }

    [Fact]
    public void An_unbounded_radius_finds_every_unit_without_scanning_the_whole_int_range()
    {
        MapGridUnit centre = _rig.UnitAt(new Vector3(0f, 0f, 0f));
        MapGridUnit far = _rig.UnitAt(new Vector3(-900f, 0f, 700f));
        MapGridUnit near = _rig.UnitAt(new Vector3(3f, 0f, 3f));
        // The result follows cell order, not distance: far stands in cell (-225, 175) and near in
        // cell (0, 0), so far comes first.
        Assert.Equal([far, near], Grid.GetNearbyUnits(centre, float.PositiveInfinity, MapRig.EnemyTag));
    }

    [Fact]
    public void Of_equally_near_units_the_nearest_search_takes_the_smaller_x_offset_then_y_offset_then_the_one_listed_first()
    {
        // The centre is in cell (1, 1), and the next three units are all 2 away on both axes, at
        // squared distance 8. Their cell offsets are (1, 1), (1, 0) and (0, 1), so upLeft wins on
        // x, and once it is inactive downRight wins on y.
        MapGridUnit centre = _rig.UnitAt(new Vector3(6f, 0f, 6f));
        MapGridUnit upRight = _rig.UnitAt(new Vector3(8f, 0f, 8f));   // cell (2, 2)
        MapGridUnit downRight = _rig.UnitAt(new Vector3(8f, 0f, 4f)); // cell (2, 1)
        MapGridUnit upLeft = _rig.UnitAt(new Vector3(4f, 0f, 8f));    // cell (1, 2)
        Assert.Same(upLeft, Grid.GetNearestUnit(centre, 5f, MapRig.EnemyTag));

        upLeft.SceneObject.SetActive(false);
        Assert.Same(downRight, Grid.GetNearestUnit(centre, 5f, MapRig.EnemyTag));

        // Nearer than the corner units, at squared distance 2, and in the centre's own cell.
        MapGridUnit first = _rig.UnitAt(new Vector3(5f, 0f, 5f));
        MapGridUnit second = _rig.UnitAt(new Vector3(7f, 0f, 7f));    // same cell, same distance, listed later
        Assert.Same(first, Grid.GetNearestUnit(centre, 5f, MapRig.EnemyTag));
        Assert.NotSame(second, Grid.GetNearestUnit(centre, 5f, MapRig.EnemyTag));
        _ = upRight;
    }

    [Fact]
    public void A_unit_is_listed_only_under_the_cell_it_entered_last_and_nowhere_once_removed()
    {
        MapGridUnit unit = _rig.Unit();
        Vector2Int a = new(0, 0), b = new(1, 0), c = new(1, 1);
        MapRig.Place(unit, new Vector3(1f, 0f, 1f));
        MapRig.Place(unit, new Vector3(5f, 0f, 1f));
        MapRig.Place(unit, new Vector3(5f, 0f, 5f));
        // The moves go from cell a through b to c. Index holds the last cell entered and
        // PreviousIndex the one just left, and the unit must be gone from both earlier cells.
        Assert.Equal(c, unit.Index);
        Assert.Equal(b, unit.PreviousIndex);
        Assert.Empty(Grid.GetUnitsIn(a));
        Assert.Empty(Grid.GetUnitsIn(b));
        Assert.Equal([unit], Grid.GetUnitsIn(c));

        MapGridUnit? heard = null;
        unit.onRemoved = u => heard = u;
        unit.Remove();
        Assert.Same(unit, heard);
        Assert.Empty(Grid.GetUnitsIn(c));
        unit.Remove(); // not listed: nothing to do
    }

    [Fact]
    public void A_unit_is_listed_from_its_first_cell_change_not_from_its_first_frame()
    {
        MapGridUnit centre = _rig.UnitAt(new Vector3(2f, 0f, 2f));
        var obj = _rig.Game.Create("Fresh");
        obj.Tag = MapRig.EnemyTag;
        obj.Transform.Position = new Vector3(2.5f, 0f, 2.5f);
        MapGridUnit fresh = obj.AddComponent<MapGridUnit>(u => u._mapGrid = Grid);
        _rig.Game.Step();
        // Index already reads (0, 0) after a frame, yet the search does not find the unit. Moving
        // to x = 4.5 enters cell (1, 0), and that change lists it.
        Assert.Equal(new Vector2Int(0, 0), fresh.Index);
        Assert.Empty(Grid.GetNearbyUnits(centre, 10f, MapRig.EnemyTag));

        MapRig.Place(fresh, new Vector3(4.5f, 0f, 2.5f));
        Assert.Equal([fresh], Grid.GetNearbyUnits(centre, 10f, MapRig.EnemyTag));
    }

    [Fact]
    public void Searches_skip_the_searching_unit_inactive_units_other_tags_and_honour_height()
    {
        MapGridUnit centre = _rig.UnitAt(new Vector3(0f, 0f, 0f));
        MapGridUnit pooled = _rig.UnitAt(new Vector3(1f, 0f, 0f));
        pooled.SceneObject.SetActive(false);
        // Well within reach at about 1.41, so its tag alone must rule it out.
        _rig.UnitAt(new Vector3(1f, 0f, 1f), tag: "Turret");
        _rig.UnitAt(new Vector3(0f, 2.5f, 0f)); // above the centre: out of a 2-unit reach in 3D
        MapGridUnit counted = _rig.UnitAt(new Vector3(0f, 1.5f, 0f));
        var seen = new List<(MapGridUnit Unit, float SqrDistance)>();
        Grid.CheckUnitsInRange(centre, 2f, MapRig.EnemyTag, (u, d) => seen.Add((u, d)));
        // The callback receives the squared distance: 1.5 up gives 2.25, within 2 * 2 = 4, while
        // 2.5 up gives 6.25 and is out.
        Assert.Equal([(counted, 2.25f)], seen);
    }

    [Fact]
    public void Reset_forgets_every_listed_unit()
    {
        MapGridUnit centre = _rig.UnitAt(new Vector3(0f, 0f, 0f));
        MapGridUnit other = _rig.UnitAt(new Vector3(1f, 0f, 1f));
        Grid.Reset();
        Assert.Empty(Grid.GetNearbyUnits(centre, 100f, MapRig.EnemyTag));
        Assert.Empty(Grid.GetUnitsIn(other.Index));
    }

    [Fact]
    public void A_search_into_a_kept_list_allocates_nothing()
    {
        MapGridUnit centre = _rig.UnitAt(new Vector3(0f, 0f, 0f));
        // Lays out x from -3 to 3 and z from -2 to 2, at most about 3.6 from the centre, so all 30
        // are inside the radius of 8.
        for (int i = 0; i < 30; i++) _rig.UnitAt(new Vector3(i % 7 - 3, 0f, i / 7 - 2));
        var found = new List<MapGridUnit>(64);
        // One run of both searches before measuring keeps first-use allocations out of the count,
        // and the list's capacity of 64 means 30 hits never make it grow.
        Grid.GetNearbyUnits(centre, 8f, MapRig.EnemyTag, found);
        Grid.GetNearestUnit(centre, 8f, MapRig.EnemyTag);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Grid.GetNearbyUnits(centre, 8f, MapRig.EnemyTag, found);
            Grid.GetNearestUnit(centre, 8f, MapRig.EnemyTag);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(30, found.Count);
    }

    [Fact]
    public void A_cell_size_that_is_not_positive_is_a_content_error()
    {
        // The y size is valid, so the error has to come from x.
        _rig.Write("BadGrid", "{\"cellSize\":{\"x\":0,\"y\":3}}");
        var error = Assert.Throws<Nodeguard.Engine.Assets.ContentException>(() => _rig.Assets.Get<MapGrid>("BadGrid"));
        Assert.Contains("cellSize.x", error.Message);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>Every active unit of the tag within the radius, other than the centre, ordered as the scan visits cells.</summary>
    private List<MapGridUnit> BruteForce(MapGridUnit centre, float radius, List<MapGridUnit> units)
    {
        var hits = new List<(Vector2Int Cell, int Listed, MapGridUnit Unit)>();
        foreach (MapGridUnit u in units)
        {
            if (u == centre || !u.SceneObject.ActiveInHierarchy || u.SceneObject.Tag != MapRig.EnemyTag) continue;
            // Compares squared 3D distances and drops just what lies beyond the radius, so a unit
            // exactly on the edge is a hit.
            if (Vector3.DistanceSquared(u.Transform.Position, centre.Transform.Position) > radius * radius) continue;
            hits.Add((u.Index, IndexOf(Grid.GetUnitsIn(u.Index), u), u));
        }
        // Cells go by x, then y, and units within a cell by their place in the grid's own list.
        return hits.OrderBy(h => h.Cell.X).ThenBy(h => h.Cell.Y).ThenBy(h => h.Listed).Select(h => h.Unit).ToList();
    }

    /// <summary>
    /// Gives -1 for a unit the grid does not list, which would sort it ahead of its cell's listed
    /// units.
    /// </summary>
    private static int IndexOf(IReadOnlyList<MapGridUnit> list, MapGridUnit unit)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == unit) return i;
        return -1;
    }
}
