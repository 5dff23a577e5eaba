/*
 * Checks how the mark manager answers its show and remove events: it hands out an id through the
 * callback in the request, places a pooled mark, and keeps it in UnitMarks under that id until it
 * is removed or its unit goes inactive. The constructor gives the manager one template per mark
 * type and two event objects, and the tests raise those events and then read the dictionary. The
 * last test builds a second manager whose types have no template.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Units.Marks;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Tests.Runtime.Units.Mark;

public sealed class UnitMarkManagerTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly UnitMarkEvent _show = new();
    private readonly GameEventInt _remove = new();
    private readonly UnitMarkManager _manager;

    public UnitMarkManagerTests()
    {
        // Row i must belong to Values[i], since the table is handed over as a bare array; filling
        // it in another order would show the wrong mark for a type.
        var rows = new EnumPoolableProperty?[EnumOrder<UnitMarkType>.Values.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            UnitMarkType type = EnumOrder<UnitMarkType>.Values[i];
            // Slay marks stay where they were placed; the others follow their unit.
            rows[i] = new EnumPoolableProperty(new Template("Mark" + type, rt =>
            {
                SceneObject obj = rt.CreateObject("Mark" + type);
                obj.AddComponent<UnitMark>(m =>
                {
                    m._markType = type;
                    m._followTarget = type != UnitMarkType.Slay;
                });
                return obj;
            }), 4);
        }
        _manager = _game.Create("Marks").AddComponent<UnitMarkManager>(m =>
        {
            m._poolables = new UnitMarkCollection { _items = new EnumData<UnitMarkType, EnumPoolableProperty?>(rows) };
            m._eventShowUnitMark = _show;
            m._eventRemoveUnitMark = _remove;
        });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Ids_count_up_from_1_are_never_reused_and_removing_one_leaves_the_others()
    {
        Transform unit = _game.Create("Unit").Transform;
        var ids = new List<int>();
        for (int i = 0; i < 3; i++) _show.Raise((UnitMarkType.Rage, unit, Vector3.Zero, ids.Add));

        _remove.Raise(2);
        // Removing the same id again must do nothing. The next mark then gets 4, not the freed 2,
        // so a late removal by an old id cannot hit a newer mark.
        _remove.Raise(2);
        _show.Raise((UnitMarkType.Rage, unit, Vector3.Zero, ids.Add));

        Assert.Equal([1, 2, 3, 4], ids);
        Assert.Equal([1, 3, 4], _manager.UnitMarks.Keys.Order());
        Assert.All(_manager.UnitMarks.Values, m => Assert.True(m.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_id_is_handed_out_before_the_mark_is_placed()
    {
        Transform unit = _game.Create("Unit").Transform;
        // Starts as true, so the test also fails if the callback is never run.
        bool placedBeforeId = true;
        _show.Raise((UnitMarkType.Rage, unit, Vector3.Zero, id => placedBeforeId = _manager.UnitMarks.ContainsKey(id)));
        Assert.False(placedBeforeId);
    }

    [Fact]
    public void A_following_mark_sits_at_its_offset_in_the_units_frame_and_a_fixed_one_stays_where_it_was_put()
    {
        SceneObject turret = _game.Create("Turret");
        turret.Transform.Position = new Vector3(4f, 0f, 2f);
        // The quarter turn tells the two kinds apart: turned with the unit, the offset (0, 1.25,
        // 0) would point along -x. The following mark keeps it as a local position, while the
        // fixed one adds it unturned to the unit's position, (4, 0, 2) + (0, 1.25, 0).
        turret.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        int follow = 0, stay = 0;
        _show.Raise((UnitMarkType.Rage, turret.Transform, new Vector3(0f, 1.25f, 0f), id => follow = id));
        _show.Raise((UnitMarkType.Slay, turret.Transform, new Vector3(0f, 1.25f, 0f), id => stay = id));

        // Moved only after both marks are up, so the fixed mark must still show the old place.
        turret.Transform.Position = new Vector3(10f, 0f, 2f);

        Transform rage = _manager.UnitMarks[follow].Transform;
        Assert.Same(turret.Transform, rage.Parent);
        Assert.Equal(new Vector3(0f, 1.25f, 0f), rage.LocalPosition);
        Assert.Equal(new Vector3(4f, 1.25f, 2f), _manager.UnitMarks[stay].Transform.Position);
    }

    [Fact]
    public void A_following_mark_goes_back_to_its_pool_with_its_unit_and_its_id_is_dropped()
    {
        SceneObject boss = _game.Create("Boss");
        int id = 0;
        _show.Raise((UnitMarkType.Lockdown, boss.Transform, Vector3.UnitY, i => id = i));
        UnitMark mark = _manager.UnitMarks[id];

        boss.SetActive(false);
        // The id is gone in the same call that switches the unit off; the mark's return to the
        // manager is checked one frame later.
        Assert.False(_manager.UnitMarks.ContainsKey(id));
        _game.Step();
        boss.SetActive(true);

        Assert.Same(_manager.Transform, mark.Transform.Parent);
        Assert.False(mark.SceneObject.ActiveSelf);
        // The id is already dropped, so this must leave the pooled mark alone. The next request
        // gets the same mark object back, but under the new id 2.
        _remove.Raise(id);
        _show.Raise((UnitMarkType.Lockdown, boss.Transform, Vector3.UnitY, i => id = i));
        Assert.Same(mark, _manager.UnitMarks[id]);
        Assert.Equal(2, id);
    }

    [Fact]
    public void A_type_without_a_template_still_takes_an_id_and_shows_nothing()
    {
        var manager = _game.Create("Bare").AddComponent<UnitMarkManager>(m =>
        {
            // All rows are null, so there is nothing to place. The event objects are new ones,
            // which keeps this manager apart from the one in the fixture.
            m._poolables = new UnitMarkCollection { _items = new EnumData<UnitMarkType, EnumPoolableProperty?>(new EnumPoolableProperty?[5]) };
            m._eventShowUnitMark = new UnitMarkEvent();
            m._eventRemoveUnitMark = new GameEventInt();
        });
        int id = 0;
        // Called directly and without a unit; the callback still gets the first id, as each
        // manager counts its own.
        manager.OnShowUnitMark((UnitMarkType.Weaken, null, Vector3.Zero, i => id = i));
        Assert.Equal(1, id);
        Assert.Empty(manager.UnitMarks);
    }
}
