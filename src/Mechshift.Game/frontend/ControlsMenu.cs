using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// Settings → CONTROLS: a page per section of the controls table, a row per action with its two keys and its
/// gamepad control. Picking a cell waits for the next key, mouse button, gamepad button, stick push or trigger pull
/// (Escape cancels, Backspace clears the cell); a control another action already uses there asks whether to swap
/// the two. Every change is kept in the store at once. While it waits, the keys and the gamepad are shielded from the menus, so Enter or the
/// arrows can be bound like any other key.
/// </summary>
public class ControlsMenu : Component
{
    public const int RowsPerPage = 8;
    public const int SlotsPerRow = 3;

    /// <summary>A wait with nothing pressed ends by itself after this long (a gamepad has no Escape).</summary>
    public const float CaptureSeconds = 6f;

    /// <summary>The panel itself (hidden until opened from the settings).</summary>
    public SceneObject Panel = null!;

    public TextLabel PageTitle = null!;

    /// <summary>Each row's object, its action's name and its three cells' labels (row-major, slot order).</summary>
    public SceneObject[] Rows = Array.Empty<SceneObject>();
    public TextLabel[] RowLabels = Array.Empty<TextLabel>();
    public TextLabel[] CellLabels = Array.Empty<TextLabel>();

    /// <summary>The "press a key" dialog and its line.</summary>
    public SceneObject Capture = null!;
    public TextLabel CaptureText = null!;

    /// <summary>The "already used: swap?" question and its line.</summary>
    public SceneObject ClashQuestion = null!;
    public TextLabel ClashText = null!;

    public MenuNotice Notice = null!;

    private int _page;
    private int _shownVersion = -1;
    private int _shownPage = -1;
    private int _captureAction = -1;
    private BindingSlot _captureSlot;
    private long _captureFrame;
    private double _captureStarted;
    private InputControl _pending;
    private BindingClash _clash;

    /// <summary>The page shown now (0 is the first section).</summary>
    public int Page => _page;

    /// <summary>True while the menu waits for a key for a cell.</summary>
    public bool IsCapturing => _captureAction >= 0;

    public static int PageCount => GameControls.Sections.Length;

    protected override void OnFirstRun()
    {
        Capture.SetActive(false);
        ClashQuestion.SetActive(false);
        Refresh();
    }

    protected override void OnDisabled()
    {
        EndCapture();
        _captureAction = -1;
    }

    protected override void OnFrame()
    {
        if (IsCapturing)
        {
            ReadCapture();
        }

        Refresh();
    }

    public void Open()
    {
        _page = 0;
        Panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        EndCapture();
        ClashQuestion.SetActive(false);
        _captureAction = -1;
        Panel.SetActive(false);
    }

    public void NextPage()
    {
        _page = (_page + 1) % PageCount;
        Refresh();
    }

    public void PreviousPage()
    {
        _page = (_page + PageCount - 1) % PageCount;
        Refresh();
    }

    /// <summary>The action in row <paramref name="row"/> of the page shown, or -1 for an empty row.</summary>
    public int ActionAt(int row)
    {
        var section = GameControls.Sections[_page];
        var index = 0;
        var table = GameControls.Table;
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i].Section != section)
            {
                continue;
            }

            if (index == row)
            {
                return (int)table[i].Action;
            }

            index++;
        }

        return -1;
    }

    /// <summary>Starts waiting for the control to put into a cell (the buttons of the rows call this).</summary>
    public void Pick(int row, int slot)
    {
        var action = ActionAt(row);
        if (action < 0 || slot is < 0 or >= SlotsPerRow)
        {
            return;
        }

        _captureAction = action;
        _captureSlot = (BindingSlot)slot;
        // The press that picked the cell is not the answer.
        _captureFrame = Time.FrameCount;
        _captureStarted = Time.RealTimeExact;
        Game.Input.HoldShield(this);
        var bindings = GameControls.Of(Game);
        CaptureText.Text = (_captureSlot == BindingSlot.Gamepad
                               ? "Press a gamepad button, or push a stick or pull a trigger, for "
                               : "Press a key or mouse button for ") +
                           bindings.Definition(action).Label + "\n\nEsc cancels  ·  Backspace clears the cell\n(six seconds without a press keep it as it was)";
        Capture.SetActive(true);
    }

    /// <summary>The answer to the clash question: swap the two actions' controls.</summary>
    public void ConfirmSwap()
    {
        if (_captureAction >= 0)
        {
            GameControls.Of(Game).Swap(_captureAction, _captureSlot, _pending, _clash, Store);
        }

        ClashQuestion.SetActive(false);
        _captureAction = -1;
        Refresh();
    }

    public void CancelSwap()
    {
        ClashQuestion.SetActive(false);
        _captureAction = -1;
    }

    public void ResetToDefaults()
    {
        GameControls.Of(Game).ResetAll(Store);
        Notice.Show("Controls back to their defaults");
        Refresh();
    }

    /// <summary>Puts <paramref name="control"/> into the cell being picked, asking first when it clashes. Tests and
    /// the capture share this.</summary>
    public void Answer(InputControl control)
    {
        if (_captureAction < 0)
        {
            return;
        }

        var action = _captureAction;
        var bindings = GameControls.Of(Game);
        EndCaptureDialog();
        var clash = bindings.FindClash(action, control);
        if (clash is { } found)
        {
            _pending = control;
            _clash = found;
            var old = bindings[action][_captureSlot];
            ClashText.Text = control.Name + " is already used for " + bindings.Definition(found.Action).Label + "." +
                             "\nSwap them? " + bindings.Definition(found.Action).Label + " gets " +
                             (old.IsNone ? "nothing" : old.Name) + ".";
            ClashQuestion.SetActive(true);
            return;
        }

        bindings.Set(action, _captureSlot, control, Store);
        _captureAction = -1;
        Refresh();
    }

    private void ReadCapture()
    {
        if (Time.FrameCount == _captureFrame || ClashQuestion.ActiveSelf)
        {
            return;
        }

        var input = Game.Input;
        if (input.GetKeyDownRaw(Key.Escape) || Time.RealTimeExact - _captureStarted > CaptureSeconds)
        {
            EndCapture();
            return;
        }

        if (input.GetKeyDownRaw(Key.Backspace))
        {
            Answer(InputControl.None);
            return;
        }

        if (_captureSlot == BindingSlot.Gamepad)
        {
            for (var b = GamepadButton.South; b < GamepadButton.Count; b++)
            {
                if (input.GetGamepadButtonDownRaw(b))
                {
                    Answer(InputControl.Of(b));
                    return;
                }
            }

            for (var a = PadAxis.LeftStickUp; a < PadAxis.Count; a++)
            {
                if (input.GetPadAxisDownRaw(a))
                {
                    Answer(InputControl.Of(a));
                    return;
                }
            }

            return;
        }

        for (var k = Key.A; k < Key.Count; k++)
        {
            // F11 and F12 stay the window's own keys (full screen, screenshot).
            if (k is not Key.F11 and not Key.F12 && input.GetKeyDownRaw(k))
            {
                Answer(InputControl.Of(k));
                return;
            }
        }

        for (var m = 0; m <= InputControl.MiddleMouse; m++)
        {
            if (input.GetMouseButtonDown(m))
            {
                Answer(InputControl.Mouse(m));
                return;
            }
        }
    }

    private void EndCaptureDialog()
    {
        Game.Input.ReleaseShield(this);
        Capture.SetActive(false);
    }

    private void EndCapture()
    {
        if (Object is null || Capture is null)
        {
            return;
        }

        EndCaptureDialog();
        if (!ClashQuestion.ActiveSelf)
        {
            _captureAction = -1;
        }
    }

    private void Refresh()
    {
        var bindings = GameControls.Of(Game);
        if (bindings.Version == _shownVersion && _page == _shownPage)
        {
            return;
        }

        _shownVersion = bindings.Version;
        _shownPage = _page;
        PageTitle.Text = GameControls.Sections[_page] + "   " + (_page + 1) + " / " + PageCount;
        for (var row = 0; row < Rows.Length; row++)
        {
            var action = ActionAt(row);
            Rows[row].SetActive(action >= 0);
            if (action < 0)
            {
                continue;
            }

            RowLabels[row].Text = bindings.Definition(action).Label;
            var binding = bindings[action];
            for (var slot = 0; slot < SlotsPerRow; slot++)
            {
                var name = binding[(BindingSlot)slot].Name;
                CellLabels[row * SlotsPerRow + slot].Text = name.Length == 0 ? "—" : name;
            }
        }
    }
}
