/*
 * Checks that refreshing an item's icon swaps the sprite on its target and keeps the asset
 * system's hold counts in step. Each case opens a HeadlessWorld, registers sprites at the
 * addresses computed for the items, starts a refresh through Icon or InGame, and lets Finish step
 * the world until the task has ended. The sprite one refresh returns is handed to the next as the
 * previous icon, which is how the old hold gets released. The world has to be opened before an
 * Icon is made, because Icon creates its game object without naming a world.
 */
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Framework;

/// <summary>Icons loaded by address onto a world sprite or an interface image, one held icon per target.</summary>
public sealed class ItemIconTests
{
    private static readonly Item Hero = new(Constants.Inventory.Type_Unit, "P_2", 1, 0);
    private static readonly Item Gun = new(Constants.Inventory.Type_Ability, "AB_GUN", 1, 0);

    /// <summary>
    /// The three sprites have the same size and nothing drawn on them, so only identity tells them
    /// apart; the assertions therefore use Assert.Same.
    /// </summary>
    private static readonly SpriteAtlas Atlas = new AtlasBuilder()
        .Add("start", new PixelCanvas(2, 2))
        .Add("hero", new PixelCanvas(2, 2))
        .Add("gun", new PixelCanvas(2, 2))
        .Build();

    private static Sprite Start => Atlas["start"]!;

    private static Sprite HeroIcon => Atlas["hero"]!;

    private static Sprite GunIcon => Atlas["gun"]!;

    public enum Target
    {
        WorldSprite,
        InterfaceImage,
    }

    /// <summary>A target of either kind showing <see cref="Start"/>, with getter and refresh bound to it.</summary>
    private sealed class Icon
    {
        /// <summary>
        /// Exactly one of these two fields is set, by the kind given to the constructor; the setter
        /// and Refresh choose their branch by whether the renderer is null.
        /// </summary>
        private readonly SpriteRenderer? _renderer;
        private readonly Image? _image;

        public Icon(Target kind)
        {
            var go = new GameObject("Icon");
            if (kind == Target.WorldSprite)
                _renderer = go.AddComponent<SpriteRenderer>();
            else
                _image = go.AddComponent<Image>();
            // No test registers this sprite at an address, so still seeing it later proves that a
            // refresh left the target alone.
            Shown = Start;
        }

        public Sprite? Shown
        {
            get => _renderer?.Sprite ?? _image!.Sprite;
            set
            {
                if (_renderer is not null)
                    _renderer.Sprite = value;
                else
                    _image!.Sprite = value;
            }
        }

        public Task<Sprite?> Refresh(Item? item, Sprite? previous) =>
            InGame(() => _renderer is not null
                ? KELTStatics.RefreshItemIcon(_renderer, item, previous, "")
                : KELTStatics.RefreshItemIcon(_image, item, previous, ""));
    }

    /// <summary>Starts the refresh as the game does, on the world's own context, so it resumes within its frames.</summary>
    private static Task<Sprite?> InGame(Func<Task<Sprite?>> start)
    {
        // The context is left as soon as the refresh returns its task, even if that task is still
        // pending; the rest of it runs in the frames that Finish steps.
        using (World.Current.Enter())
            return start();
    }

    /// <summary>
    /// Sprites must be registered where the refresh will look, so the last argument here has to
    /// match the one the refresh calls pass.
    /// </summary>
    private static string Address(Item item) => KELTStatics.IconAddressablesPath(item, "");

    private static Sprite? Finish(HeadlessWorld world, Task<Sprite?> refresh)
    {
        // The frames must run before Result is read: reading it on a pending task would block the
        // very thread that steps the world.
        world.Host.Step(2);
        Assert.True(refresh.IsCompletedSuccessfully, "the refresh should finish within a frame");
        return refresh.Result;
    }

    [Theory]
    [InlineData(Target.WorldSprite)]
    [InlineData(Target.InterfaceImage)]
    public void A_new_icon_replaces_the_previous_one_and_gives_its_hold_back(Target kind)
    {
        using var world = new HeadlessWorld();
        world.World.Assets.Register(Address(Hero), HeroIcon);
        world.World.Assets.Register(Address(Gun), GunIcon);
        var icon = new Icon(kind);

        var first = Finish(world, icon.Refresh(Hero, null));
        Assert.Same(HeroIcon, first);
        Assert.Same(HeroIcon, icon.Shown);
        Assert.Equal(1, world.World.Assets.HoldCount(Address(Hero)));

        // Passing the first sprite as the previous one moves the holds from hero 1, gun 0 to hero
        // 0, gun 1.
        var second = Finish(world, icon.Refresh(Gun, first));
        Assert.Same(GunIcon, second);
        Assert.Same(GunIcon, icon.Shown);
        Assert.Equal(0, world.World.Assets.HoldCount(Address(Hero)));
        Assert.Equal(1, world.World.Assets.HoldCount(Address(Gun)));
    }

    [Theory]
    [InlineData(Target.WorldSprite)]
    [InlineData(Target.InterfaceImage)]
    public void An_item_without_an_icon_address_loads_nothing_and_keeps_the_target(Target kind)
    {
        using var world = new HeadlessWorld();
        var icon = new Icon(kind);
        var upgrade = new Item(Constants.Inventory.Type_Upgrade, "LOBBY_DAMAGE", 3, 0);

        Assert.Null(Finish(world, icon.Refresh(upgrade, null)));
        Assert.Null(Finish(world, icon.Refresh(null, null)));
        Assert.Same(Start, icon.Shown);
    }

    [Fact]
    public void A_missing_target_gets_nothing()
    {
        using var world = new HeadlessWorld();
        world.World.Assets.Register(Address(Gun), GunIcon);

        // The casts pick the overload, since a bare null would fit both. The gun is registered, so
        // the null results come from the missing target and not from a failed load.
        Assert.Null(Finish(world, InGame(() => KELTStatics.RefreshItemIcon((SpriteRenderer?)null, Gun, null, ""))));
        Assert.Null(Finish(world, InGame(() => KELTStatics.RefreshItemIcon((Image?)null, Gun, null, ""))));
        Assert.Equal(0, world.World.Assets.HoldCount(Address(Gun)));
    }

    [Theory]
    [InlineData(Target.WorldSprite)]
    [InlineData(Target.InterfaceImage)]
    public void A_failed_load_keeps_the_previous_icon_and_its_hold(Target kind)
    {
        using var world = new HeadlessWorld();
        world.World.Assets.Register(Address(Hero), HeroIcon);
        var icon = new Icon(kind);
        var held = Finish(world, icon.Refresh(Hero, null));

        // Nothing is registered at the gun's address.
        Assert.Null(Finish(world, icon.Refresh(Gun, held)));

        // The null result means that no new icon arrived, not that the old one was released: the
        // hero is still shown and its hold count stays at 1.
        Assert.Same(HeroIcon, icon.Shown);
        Assert.Equal(1, world.World.Assets.HoldCount(Address(Hero)));
    }
}
