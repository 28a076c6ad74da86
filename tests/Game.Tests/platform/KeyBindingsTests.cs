/*
 * Exercises key rebinding against temporary profile folders: a binding must survive into a second
 * session, a refused key must leave the old one in place, and applying the bindings must not
 * allocate. KeyBindings is reached statically, so each test opens a ProfileWorld before touching
 * it.
 */
using Swarmbreak.Engine.Input;

namespace KELT.Tests.Platform;

public class KeyBindingsTests
{
    [Fact]
    public void A_binding_is_stored_read_back_in_a_new_session_and_reset_to_the_defaults()
    {
        using var folder = new TempFolder();
        using (var profile = new ProfileWorld(folder.Path))
        {
            Assert.Equal(EBindingResult.Bound, KeyBindings.TryBind(EBindingAction.MoveUp, Key.I, out _));
            Assert.Equal(EBindingResult.Bound, KeyBindings.TryBind(EBindingAction.Pause, Key.Q, out _));
            Assert.Equal("IASD", KeyBindings.Current.MoveKeysLabel);
            // The second session sees only what this save put in the folder.
            profile.Store.Save();
        }

        using (new ProfileWorld(folder.Path))
        {
            Assert.Equal(Key.I, KeyBindings.Current[EBindingAction.MoveUp]);
            Assert.Equal(Key.Q, KeyBindings.Current[EBindingAction.Pause]);
            KeyBindings.ResetToDefaults();
            Assert.All(KeyBindings.Defaults, d => Assert.Equal(d.Value, KeyBindings.Current[d.Key]));
        }
    }

    /// <summary>
    /// A conflict names the action that owns the key, while a reserved key reports no owner. Up is
    /// reserved even for MoveUp, whose key list holds it already.
    /// </summary>
    [Theory]
    [InlineData(EBindingAction.Pause, Key.W, EBindingResult.Conflict, EBindingAction.MoveUp)]
    [InlineData(EBindingAction.MoveLeft, Key.Enter, EBindingResult.Conflict, EBindingAction.Confirm)]
    [InlineData(EBindingAction.Back, Key.Escape, EBindingResult.Reserved, null)]
    [InlineData(EBindingAction.Confirm, Key.Digit2, EBindingResult.Reserved, null)]
    [InlineData(EBindingAction.MoveUp, Key.Up, EBindingResult.Reserved, null)]
    public void A_key_that_already_does_something_is_refused_and_nothing_changes(EBindingAction action, Key key, EBindingResult expected, EBindingAction? owner)
    {
        using var folder = new TempFolder();
        using var profile = new ProfileWorld(folder.Path);
        var before = KeyBindings.Current[action];

        var result = KeyBindings.TryBind(action, key, out var conflict);

        Assert.Equal((expected, owner), (result, conflict));
        Assert.Equal(before, KeyBindings.Current[action]);
    }

    [Fact]
    public void Handing_the_keys_to_the_focus_and_the_joystick_every_frame_allocates_nothing_and_follows_a_rebinding()
    {
        using var folder = new TempFolder();
        using var profile = new ProfileWorld(folder.Path);
        var navigation = Swarmbreak.Engine.UI.UISystem.Of(profile.World).Navigation;
        var joystick = new Swarmbreak.Engine.Core.GameObject(profile.World, "Stick").AddComponent<Swarmbreak.Engine.UI.Joystick>();
        // This unmeasured call absorbs one-off work such as JIT compilation, so the measurement
        // covers only the repeated call.
        KeyBindings.Current.ApplyTo(navigation, joystick);

        var spent = Allocations.Of(() => KeyBindings.Current.ApplyTo(navigation, joystick));

        Assert.Equal(0, spent);
        Assert.Equal([Key.Up, Key.W], navigation.UpKeys);
        // Both consumers share one array, which is how the keys are handed over without copying.
        Assert.Same(navigation.UpKeys, joystick.UpKeys);
        Assert.Equal(EBindingResult.Bound, KeyBindings.TryBind(EBindingAction.MoveUp, Key.I, out _));
        // The bindings are applied again after the change, as a frame would do; Up stays first and
        // only W gives way to I.
        KeyBindings.Current.ApplyTo(navigation, joystick);
        Assert.Equal([Key.Up, Key.I], joystick.UpKeys);
    }
}
