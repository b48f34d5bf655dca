/*
 * Exercises the rebinding table and the settings screen against the live bindings of a freshly
 * built test world. Key tests go through RebindTable.SetKey and then read the outcome back with
 * KeysOf, Conflicts, GetBindings or a filled prompt. The pad test instead drives the open settings
 * screen frame by frame, so navigation, capture and conflict text are covered together. Bindings
 * belong to a world, so a test that simulates input must write to the same world it took the
 * bindings from.
 */
using Escapade.Engine.Input;
using Escapade.Game.Tests.Services;
using Escapade.Game.Ui.Settings;

namespace Escapade.Game.Tests.Ui;

public sealed class RebindTests
{
    /// <summary>
    /// Looks a row up by its display label, so renaming a label makes First throw here before any
    /// assertion runs.
    /// </summary>
    private static RebindAction Line(string label) => RebindTable.Actions.First(a => a.Label == label);

    [Fact]
    public void A_key_bound_to_two_actions_is_shown_as_a_conflict_until_one_lets_it_go()
    {
        var bindings = InputBindings.Of(new ServiceWorld().World);
        Assert.Empty(RebindTable.Conflicts(bindings));

        // Jump takes E, which Interact holds by default, and Move forward takes C, which Slide
        // already answers to. SetKey accepts both, so a clash is reported and not refused.
        RebindTable.SetKey(bindings, Line("Jump"), 1, Key.E, out _);
        RebindTable.SetKey(bindings, Line("Move forward"), 0, Key.C, out _);

        Assert.Equal(["C: Move forward, Slide", "E: Jump, Interact"],
            RebindTable.Conflicts(bindings).Select(c => $"{c.Key}: {string.Join(", ", c.Lines)}"));

        RebindTable.SetKey(bindings, Line("Interact"), 0, Key.F, out _);
        RebindTable.ResetAll(bindings);
        Assert.Empty(RebindTable.Conflicts(bindings));
    }

    [Fact]
    public void A_movement_key_replaces_one_half_of_its_pair_and_both_directions_keep_working()
    {
        var world = new ServiceWorld().World;
        var bindings = InputBindings.Of(world);

        // Left and right share the MoveX action as one negative and positive pair. Changing the
        // left half must leave D in place, let J alone drive the axis to -1, and keep the stick
        // binding on the same action.
        RebindTable.SetKey(bindings, Line("Move left"), 0, Key.J, out _);

        Assert.Equal([Key.D, Key.Right], RebindTable.KeysOf(bindings, Line("Move right")));
        Assert.Equal([Key.J, Key.Left], RebindTable.KeysOf(bindings, Line("Move left")));
        world.Input.SetKey(Key.J, true);
        Assert.Equal(-1f, bindings.GetAxis(InputAction.MoveX));
        Assert.Contains(bindings.GetBindings(InputAction.MoveX), b => b.Source == BindingSource.GamepadAxis);
    }

    public static TheoryData<string, int, Key?, string> Refusals => new()
    {
        { "Jump", 0, Key.Tab, "Tab is kept for cursor capture." },
        { "Pause", 1, Key.F12, "F12 is kept for screenshots." },
        { "Move back", 0, null, "Move back needs a key." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Keys_the_game_keeps_and_an_empty_direction_are_refused_and_change_nothing(string label, int slot, Key? key, string reason)
    {
        // KeysOf is captured before the attempt, so a refusal that had already altered the slot
        // would show up as a difference.
        var bindings = InputBindings.Of(new ServiceWorld().World);
        var before = RebindTable.KeysOf(bindings, Line(label));

        Assert.False(RebindTable.SetKey(bindings, Line(label), slot, key, out var refusal));

        Assert.Equal(reason, refusal);
        Assert.Equal(before, RebindTable.KeysOf(bindings, Line(label)));
    }

    [Fact]
    public void A_pad_player_rebinds_with_the_pad_alone_and_a_shared_button_shows_as_a_conflict()
    {
        var world = new ServiceWorld().World;
        var settings = SettingsScreen.Open();
        void Tap(GamepadButton button)
        {
            // Press and release get a frame apiece; without the release, repeated taps would look
            // like one held button.
            Frame(world, s => s.SetButton(button, true));
            Frame(world, s => s.SetButton(button, false));
        }
        Frame(world, null);
        // This path ends on the pad slot of Jump, as the binding asserted below confirms. Adding
        // or reordering rows on the settings screen means adjusting these counts.
        for (var i = 0; i < 6; i++) Tap(GamepadButton.DpadUp);
        Tap(GamepadButton.DpadRight);
        Tap(GamepadButton.DpadRight);
        Tap(GamepadButton.South);
        Assert.True(settings.IsWaitingForKey);
        Tap(GamepadButton.West);

        var bindings = InputBindings.Of(world);
        Assert.Equal([InputBinding.OfKey(Key.Space), InputBinding.OfPad(GamepadButton.West)], bindings.GetBindings(InputAction.Jump));
        Assert.Contains("pad X (Jump, Interact)", settings.ConflictText, StringComparison.Ordinal);
        Assert.False(RebindTable.SetPad(bindings, Line("Move left"), GamepadButton.North, out _));
        Assert.True(settings.IsOpen);
        Tap(GamepadButton.East);
        Assert.False(settings.IsOpen);
    }

    private static void Frame(Escapade.Engine.Core.World world, Action<InputState>? write)
    {
        // The write must fall between BeginFrame and EndFrame, and Step comes last so the screen
        // sees the finished input state.
        world.Input.BeginFrame();
        write?.Invoke(world.Input);
        world.Input.EndFrame();
        world.Step(GameWorldFixture.FrameSeconds);
    }

    [Fact]
    public void Clearing_a_slot_keeps_the_pad_and_prompts_show_what_is_left()
    {
        var bindings = InputBindings.Of(new ServiceWorld().World);

        // Clearing closes the gap: after slot 0 is emptied, Left Ctrl moves from slot 1 to slot 0,
        // so the same call again removes it. With no key left, the prompt falls back to the pad
        // buttons.
        RebindTable.SetKey(bindings, Line("Slide"), 0, null, out _);
        Assert.Equal("Slide under: Left Ctrl", BindingPrompt.Fill("Slide under: {Slide}", bindings));
        RebindTable.SetKey(bindings, Line("Slide"), 0, null, out _);
        Assert.Equal("Slide under: B, RT", BindingPrompt.Fill("Slide under: {Slide}", bindings));
        Assert.Contains(bindings.GetBindings(InputAction.Slide), b => b.Source == BindingSource.GamepadButton);
    }
}
