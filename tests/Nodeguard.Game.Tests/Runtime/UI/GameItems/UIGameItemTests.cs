/*
 * Checks the widget that shows an item's icon and count, along with the collection it looks items
 * up in. Make builds the widget under the rig's canvas from a given collection, either the shipped
 * asset or a small one made in the test. The last two tests leave the widget out: one checks the
 * shipped titles against every locale, the other the validation when a collection is registered.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Runtime.UI.GameItems;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Tests.Runtime.UI.GameItems;

public sealed class UIGameItemTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private UIGameItem Make(GameItemCollection collection) => UIGameItemTemplate.Create("Reward", _rig.Canvas, collection);

    [Fact]
    public void Shows_the_items_icon_and_its_count()
    {
        var collection = _rig.Runtime.Assets.Get<GameItemCollection>(GameItemCollection.DefaultAssetName);
        var item = Make(collection);
        item.SetItem(GameItemType.Gem, 1250);

        Assert.Equal(GameItemType.Gem, item.GameItem!.Type);
        Assert.Equal(1250, item.Count);
        Assert.Equal("items/gem", item._imageIcon.Sprite);
        Assert.True(item._imageIcon.Enabled);
        // The path contains the name given in Make, and the count is shown as plain digits without
        // a group separator.
        Assert.Equal("1250", _rig.Driver.Text("SceneCanvas/Reward/Count"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_type_without_an_entry_shows_no_icon_but_still_its_count(bool undeclared)
    {
        // The only row is null, so a declared type finds no item either; the other case asks for a
        // value outside the enum.
        var collection = new GameItemCollection { _items = new EnumData<GameItemType, GameItem?>(new GameItem?[] { null }) };
        var item = Make(collection);
        item.SetItem(GameItemType.Gem, 3);
        // The second call has a different count, so the text must change even though there is
        // still no item.
        item.SetItem(undeclared ? (GameItemType)9 : GameItemType.Gem, 7);

        Assert.Null(item.GameItem);
        Assert.Null(item._imageIcon.Sprite);
        Assert.False(item._imageIcon.Enabled);
        Assert.Equal("7", item._textCount.Text);
    }

    [Fact]
    public void The_shipped_item_titles_are_translated_in_every_locale()
    {
        var collection = _rig.Runtime.Assets.Get<GameItemCollection>(GameItemCollection.DefaultAssetName);
        var localization = _rig.Runtime.Localization;
        foreach (var type in EnumOrder<GameItemType>.Values)
        {
            // A declared type without an entry fails the test here, since Find would give null.
            var title = collection.Find(type)!.Title;
            foreach (var locale in localization.Locales)
                Assert.NotEqual(title.Key, localization.Get(title.Key!, locale.Code));
        }
        Assert.Empty(_rig.Log.Lines);
    }

    [Fact]
    public void A_collection_whose_row_holds_another_type_is_refused()
    {
        // The item claims type 4 but sits in row 0, so the mismatch is reported for items[0].
        var collection = new GameItemCollection { _items = new EnumData<GameItemType, GameItem?>(new GameItem((GameItemType)4, "items/gem", "item.gem")) };
        var registry = new AssetRegistry(UIRig.ShippedContentRoot(), _rig.Log);
        // The collection can be built without complaint; the check happens when the registry takes
        // it in.
        var error = Assert.Throws<ContentException>(() => registry.Add("Broken", collection));
        Assert.Contains("items[0].type", error.Problems[0]);
    }
}
