using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui.Settings;

/// <summary>
/// Keyboard and pad focus over a menu's rows of controls: up and down go between rows, left and
/// right adjust the focused control (a slider, a choice) or move along its row. The mouse moves
/// the focus to what it hovers, so all three devices share one highlight.
/// </summary>
internal sealed class MenuNavigator(RectTransform frame, RectTransform panel)
{
    private const float FrameMargin = 5f;

    private readonly List<MenuItem[]> rows = [];

    public int Row { get; private set; }
    public int Column { get; private set; }

    public MenuItem? Focused => rows.Count == 0 ? null : rows[Row][Math.Min(Column, rows[Row].Length - 1)];

    public void AddRow(params MenuItem[] items)
    {
        if (items.Length > 0) rows.Add(items);
    }

    public void FocusFirst()
    {
        Row = 0;
        Column = 0;
    }

    /// <summary>Reads the menu keys; true when the player asked to go back.</summary>
    public bool Update(InputState input)
    {
        if (input.MouseDelta != Vector2.Zero || input.Pointers.Count > 0) FollowMouse();
        var back = MenuInput.Back(input);
        if (!back && rows.Count > 0)
        {
            if (MenuInput.Up(input)) Move(-1);
            else if (MenuInput.Down(input)) Move(1);
            else if (MenuInput.Left(input)) Side(-1);
            else if (MenuInput.Right(input)) Side(1);
            else if (MenuInput.Press(input)) Focused?.Activate?.Invoke();
        }
        ShowFrame();
        return back;
    }

    private void Move(int step)
    {
        Row = (Row + step + rows.Count) % rows.Count;
        Column = Math.Min(Column, rows[Row].Length - 1);
    }

    private void Side(int step)
    {
        if (Focused?.Adjust is { } adjust)
        {
            adjust(step);
            return;
        }
        Column = Math.Clamp(Column + step, 0, rows[Row].Length - 1);
    }

    private void FollowMouse()
    {
        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c].Widget is not { } widget || widget.CurrentState is not (SelectionState.Highlighted or SelectionState.Pressed)) continue;
                Row = r;
                Column = c;
                return;
            }
        }
    }

    private void ShowFrame()
    {
        if (Focused is not { } item || !item.Rect.GameObject.ActiveInHierarchy)
        {
            frame.GameObject.SetActive(false);
            return;
        }
        frame.GameObject.SetActive(true);
        var target = item.Rect.CanvasRect;
        var origin = panel.CanvasRect;
        var scale = origin.Width > 0f ? panel.Size.X / origin.Width : 1f;
        frame.anchoredPosition = (target.Min - origin.Min) * scale - new Vector2(FrameMargin);
        frame.sizeDelta = target.Size * scale + new Vector2(FrameMargin * 2f);
    }
}
