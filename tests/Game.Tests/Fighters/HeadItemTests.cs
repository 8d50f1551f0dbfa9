/*
 * Checks how PlayerEquipment puts items on a fighter's head. Each item gets one copy under the
 * model's head point; switching hides the old copy and keeps it for later, so the tests compare
 * the number of children with the number of active ones. The setup is a bare object with a model
 * and the equipment component, without a Player.
 */
using Engine;
using gameplay;

namespace Game.Tests.Fighters;

public sealed class HeadItemTests : FighterFixture
{
    private readonly PlayerEquipment _eqm;
    private readonly Transform _head;

    public HeadItemTests()
    {
        var fighter = new GameObject("fighter");
        _head = StickFigure.Build(fighter.transform).eqm_head!;
        _eqm = fighter.AddComponent<PlayerEquipment>();
    }

    /// <summary>
    /// Counts the active copies; hidden ones remain in childCount.
    /// </summary>
    private int Shown() => _head.children.Count(c => c.gameObject.activeSelf);

    [Fact]
    public void Equipping_the_same_item_twice_reuses_its_copy()
    {
        _eqm.SetEqm(1003);
        var first = _eqm.headObject;
        _eqm.SetEqm(1003);
        Assert.Same(first, _eqm.headObject);
        Assert.Equal(1, _head.childCount);
        Assert.Equal("1003", first!.name);
        Assert.Equal(1003, _eqm.head!.id);
    }

    [Fact]
    public void Switching_items_hides_the_previous_and_switching_back_shows_the_kept_copy()
    {
        _eqm.SetEqm(1003);
        var straw = _eqm.headObject!;
        _eqm.SetEqm(1007);
        Assert.False(straw.activeSelf);
        Assert.Equal(1, Shown());
        _eqm.SetEqm(1003);
        Assert.True(straw.activeSelf);
        // Two copies for three calls: the return to 1003 woke the old one up.
        Assert.Equal(2, _head.childCount);
        Assert.Equal(1, Shown());
    }

    [Fact]
    public void Removing_the_head_item_hides_it_and_clears_it()
    {
        _eqm.SetEqm(1012);
        _eqm.RemoveEqm(Equipment.Parts.Head);
        Assert.Null(_eqm.head);
        Assert.Equal(0, Shown());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1000 + 999)]
    public void Ids_without_an_item_change_nothing(int id)
    {
        // 1999 looks like a head item's id but is not in the list. An unknown id must not leave an
        // empty object on the head either.
        _eqm.SetEqm(id);
        Assert.Null(_eqm.head);
        Assert.Equal(0, _head.childCount);
    }

    [Fact]
    public void Every_shipped_head_item_has_a_model_of_its_own()
    {
        // Walks the real item list, so a new entry without a model fails here with its id.
        Assert.All(EquipmentManager.eqmList.equipments, e => Assert.True(HeadItemModels.Has(e.id), $"no model for {e.id}"));
    }
}
