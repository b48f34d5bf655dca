/*
 * Describes one device input as a small value and turns it into a button or axis reading. Source
 * decides how Code and NegativeCode are cast back to enum members; IsHeld, WasHeld and Value
 * switch on it against the InputState they are given. TryParse and ToString convert to and from
 * the word that InputBindings stores in the preferences, so a change to one needs the matching
 * change to the other. InputBindings also drops repeats through the record's equality, which
 * compares all five properties.
 */
using System.Diagnostics.CodeAnalysis;

namespace Escapade.Engine.Input;

/// <summary>
/// One way to trigger an action, written as a word: <c>Key:Space</c>, <c>Keys:D/A</c>,
/// <c>Mouse:Right</c>, <c>Pad:South</c>, <c>Pads:DpadRight/DpadLeft</c>, <c>Axis:LeftX</c>
/// (<c>Axis:-LeftY</c> inverted), <c>MouseX</c>, <c>MouseY:Right</c> (cursor movement while the
/// right button is held).
/// </summary>
public readonly record struct InputBinding(BindingSource Source, int Code, int NegativeCode = 0, bool Inverted = false, MouseButton? WhileHeld = null)
{
    /// <summary>Cursor speed, in pixels a second, that reads like a stick pushed fully over.</summary>
    public const float MousePixelsPerSecondAtFullTilt = 800f;

    /// <summary>Travel past which a stick or trigger counts as pressed.</summary>
    public const float AxisPressThreshold = 0.5f;

    public static InputBinding OfKey(Key key) => new(BindingSource.Key, (int)key);
    public static InputBinding OfKeys(Key positive, Key negative) => new(BindingSource.KeyPair, (int)positive, (int)negative);
    public static InputBinding OfMouse(MouseButton button) => new(BindingSource.MouseButton, (int)button);
    public static InputBinding OfPad(GamepadButton button) => new(BindingSource.GamepadButton, (int)button);
    public static InputBinding OfPads(GamepadButton positive, GamepadButton negative) => new(BindingSource.GamepadButtonPair, (int)positive, (int)negative);
    /// <summary>
    /// Inversion flips the sign before the press test, so a raw reading of -0.6 becomes 0.6, passes
    /// the 0.5 threshold and counts as held.
    /// </summary>
    public static InputBinding OfAxis(GamepadAxis axis, bool inverted = false) => new(BindingSource.GamepadAxis, (int)axis, Inverted: inverted);

    /// <summary>Whether it is pressed now.</summary>
    public bool IsHeld(InputState s) => Source switch
    {
        BindingSource.Key => s.GetKey((Key)Code),
        BindingSource.KeyPair => s.GetKey((Key)Code) || s.GetKey((Key)NegativeCode),
        BindingSource.MouseButton => s.GetMouseButton((MouseButton)Code),
        BindingSource.GamepadButton => s.GetButton((GamepadButton)Code),
        BindingSource.GamepadButtonPair => s.GetButton((GamepadButton)Code) || s.GetButton((GamepadButton)NegativeCode),
        BindingSource.GamepadAxis => Signed(s.GetAxis((GamepadAxis)Code)) >= AxisPressThreshold,
        _ => false,
    };

    /// <summary>Whether it was pressed in the previous frame.</summary>
    public bool WasHeld(InputState s) => Source switch
    {
        BindingSource.Key => KeyBefore(s, (Key)Code),
        BindingSource.KeyPair => KeyBefore(s, (Key)Code) || KeyBefore(s, (Key)NegativeCode),
        BindingSource.MouseButton => MouseBefore(s, (MouseButton)Code),
        BindingSource.GamepadButton => ButtonBefore(s, (GamepadButton)Code),
        BindingSource.GamepadButtonPair => ButtonBefore(s, (GamepadButton)Code) || ButtonBefore(s, (GamepadButton)NegativeCode),
        BindingSource.GamepadAxis => Signed(s.GetPreviousAxis((GamepadAxis)Code)) >= AxisPressThreshold,
        _ => false,
    };

    /// <summary>Its reading as an axis; cursor movement is scaled by <paramref name="deltaTime"/> into stick units.</summary>
    public float Value(InputState s, float deltaTime) => Source switch
    {
        BindingSource.Key or BindingSource.MouseButton or BindingSource.GamepadButton => IsHeld(s) ? 1f : 0f,
        BindingSource.KeyPair => (s.GetKey((Key)Code) ? 1f : 0f) - (s.GetKey((Key)NegativeCode) ? 1f : 0f),
        BindingSource.GamepadButtonPair => (s.GetButton((GamepadButton)Code) ? 1f : 0f) - (s.GetButton((GamepadButton)NegativeCode) ? 1f : 0f),
        BindingSource.GamepadAxis => Signed(s.GetAxis((GamepadAxis)Code)),
        BindingSource.MouseX => Motion(s, s.MouseDelta.X, deltaTime),
        _ => Motion(s, -s.MouseDelta.Y, deltaTime),
    };

    /// <summary>True for readings that are rates of cursor movement rather than positions in -1..1.</summary>
    public bool IsMotion => Source is BindingSource.MouseX or BindingSource.MouseY;

    public override string ToString()
    {
        // An inverted axis carries its minus after the colon (Axis:-LeftY), inverted cursor
        // movement before the word (-MouseY:Right); TryParse looks for each in that same place.
        var sign = Inverted ? "-" : "";
        var held = WhileHeld is { } b ? $":{b}" : "";
        return Source switch
        {
            BindingSource.Key => $"Key:{(Key)Code}",
            BindingSource.KeyPair => $"Keys:{(Key)Code}/{(Key)NegativeCode}",
            BindingSource.MouseButton => $"Mouse:{(MouseButton)Code}",
            BindingSource.GamepadButton => $"Pad:{(GamepadButton)Code}",
            BindingSource.GamepadButtonPair => $"Pads:{(GamepadButton)Code}/{(GamepadButton)NegativeCode}",
            BindingSource.GamepadAxis => $"Axis:{sign}{(GamepadAxis)Code}",
            BindingSource.MouseX => $"{sign}MouseX{held}",
            _ => $"{sign}MouseY{held}",
        };
    }

    /// <summary>Reads one binding word; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(string word, out InputBinding binding, [NotNullWhen(false)] out string? error)
    {
        binding = default;
        error = null;
        // Only the first colon splits the word, and a word without one gets an empty tail:
        // -MouseY:Right ends as head MouseY, tail Right and inverted true.
        var colon = word.IndexOf(':', StringComparison.Ordinal);
        var head = colon < 0 ? word : word[..colon];
        var tail = colon < 0 ? "" : word[(colon + 1)..];
        var inverted = head.StartsWith('-');
        if (inverted) head = head[1..];
        switch (head)
        {
            // None is a defined member, so Name accepts it and it has to be refused here. A guard
            // that fails matches no other case and ends at the error below.
            case "Key" when Name(tail, out Key key) && key != Input.Key.None:
                binding = OfKey(key);
                return true;
            case "Keys" when Pair(tail, out Key up, out Key down) && up != Input.Key.None && down != Input.Key.None:
                binding = OfKeys(up, down);
                return true;
            case "Mouse" when Name(tail, out MouseButton mouse):
                binding = OfMouse(mouse);
                return true;
            case "Pad" when Name(tail, out GamepadButton button):
                binding = OfPad(button);
                return true;
            case "Pads" when Pair(tail, out GamepadButton positive, out GamepadButton negative):
                binding = OfPads(positive, negative);
                return true;
            case "Axis":
                var axisInverted = tail.StartsWith('-');
                if (!Name(axisInverted ? tail[1..] : tail, out GamepadAxis axis)) break;
                binding = OfAxis(axis, axisInverted);
                return true;
            case "MouseX" or "MouseY":
                // Null means movement counts with no button held; a tail that is present must name
                // a mouse button or the whole word is refused.
                MouseButton? whileHeld = null;
                if (tail.Length > 0)
                {
                    if (!Name(tail, out MouseButton b)) break;
                    whileHeld = b;
                }
                binding = new InputBinding(head == "MouseX" ? BindingSource.MouseX : BindingSource.MouseY, 0, 0, inverted, whileHeld);
                return true;
        }
        // Failure leaves binding at its default, which looks like an ordinary Key binding, so
        // callers must go by the return value.
        error = $"'{word}' is not a binding (examples: Key:Space, Keys:D/A, Mouse:Right, Pad:South, Pads:DpadRight/DpadLeft, Axis:LeftX, MouseX:Right)";
        return false;
    }

    private float Signed(float value) => Inverted ? -value : value;

    private float Motion(InputState s, float pixels, float deltaTime)
    {
        // Written as a negated test so that NaN is caught along with zero and negative frame
        // lengths; each reads as no movement.
        if (!(deltaTime > 0f) || WhileHeld is { } b && !s.GetMouseButton(b)) return 0f;
        // Dividing by the frame length makes the reading independent of frame rate: 8 pixels in
        // 0.01 s and 16 in 0.02 s are both 800 pixels a second, so both read 1. Faster movement
        // passes 1, as nothing clamps it here.
        return Signed(pixels / deltaTime / MousePixelsPerSecondAtFullTilt);
    }

    /// <summary>
    /// Works out the last frame from this one: a key held now was held before unless it went down
    /// this frame, and a key not held now was held before only if it came up this frame.
    /// </summary>
    private static bool KeyBefore(InputState s, Key k) => s.GetKey(k) ? !s.GetKeyDown(k) : s.GetKeyUp(k);

    private static bool ButtonBefore(InputState s, GamepadButton b) => s.GetButton(b) ? !s.GetButtonDown(b) : s.GetButtonUp(b);

    private static bool MouseBefore(InputState s, MouseButton b) => s.GetMouseButton(b) ? !s.GetMouseButtonDown(b) : s.GetMouseButtonUp(b);

    /// <summary>
    /// Enum.TryParse also takes numbers, so the last test refuses text such as 0, and IsDefined
    /// refuses values with no member. Letter case is ignored here, though TryParse matches the head
    /// exactly: Key:space is read, key:Space is not.
    /// </summary>
    private static bool Name<T>(string text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value) && !int.TryParse(text, out _);

    private static bool Pair<T>(string text, out T positive, out T negative) where T : struct, Enum
    {
        negative = default;
        // A missing slash gives -1 and a leading one 0, so both fail the test below; an empty
        // second half fails in Name. D/A splits at 1 into D and A.
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        positive = default;
        return slash > 0 && Name(text[..slash], out positive) && Name(text[(slash + 1)..], out negative);
    }
}
