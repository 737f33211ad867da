/*
 * Collects characters in one buffer, mirrors them on the assigned displays and compares them with
 * the target code. PressDigit feeds PressKey, which appends a single character and submits by
 * itself once the buffer is as long as the code; SubmitCode can also be called directly. A match
 * runs HandleSolved, and from then on the solved flag makes key, backspace and submit calls do
 * nothing until ResetKeypad clears it. Awake has to run first, as it trims the code and finds the
 * reporter.
 */
using System.Globalization;
using System.Text;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Interactables;

// A code-entry puzzle driven by on-screen buttons (their callback lists call the public operations);
// it takes no gestures. Solving reports to the level before the keypad's own callbacks run.
public sealed class Keypad : BaseInteractable
{
    [Authored]
    private string? _targetCode = "5807";

    [Authored]
    private int _maxInputLength = 8;

    [Authored]
    private readonly bool _autoSubmitWhenLengthReached = true;

    [Authored]
    private readonly bool _clearInputOnWrongCode = true;

    [Authored]
    private readonly bool _lockAfterSuccess = true;

    [Authored]
    private readonly bool _shouldReportInteraction = true;

    [Authored]
    private readonly TextLabel? _tmpDisplay = null;

    [Authored]
    private readonly TextWidget? _uiTextDisplay = null;

    [Authored]
    private readonly string _emptyDisplayText = "";

    [Authored]
    private readonly bool _maskInput = false;

    [Authored]
    private readonly char _maskCharacter = '*';

    private readonly StringBuilder _inputBuffer = new(8);

    private LevelInteractionReporter? _levelInteractionReporter;

    private bool _isSolved;

    public bool ShouldReportInteraction => _shouldReportInteraction;

    /// <summary>
    /// Takes only the first character of the key, so a longer string still adds one. Control
    /// characters and keys past the length limit are dropped.
    /// </summary>
    public void PressKey(string key)
    {
        if (!IsInteractable || _isSolved || string.IsNullOrEmpty(key) || _inputBuffer.Length >= _maxInputLength)
        {
            return;
        }

        char character = key[0];
        if (char.IsControl(character))
        {
            return;
        }

        _inputBuffer.Append(character);
        UpdateDisplay();
        // Tests for equality, not for "at least": with a four-character code the fourth key
        // submits. If wrong input is kept, a fifth key does not submit, but backspacing to three
        // and typing one more does.
        if (_autoSubmitWhenLengthReached && _inputBuffer.Length == TargetCode.Length)
        {
            SubmitCode();
        }
    }

    public void PressDigit(int digit)
    {
        if (digit is >= 0 and <= 9)
        {
            PressKey(digit.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void Backspace()
    {
        if (IsInteractable && !_isSolved && _inputBuffer.Length > 0)
        {
            _inputBuffer.Length--;
            UpdateDisplay();
        }
    }

    /// <summary>
    /// Checks neither the solved flag nor interactability, so it empties the buffer in any state.
    /// </summary>
    public void ClearInput()
    {
        if (_inputBuffer.Length > 0)
        {
            _inputBuffer.Clear();
            UpdateDisplay();
        }
    }

    public void SubmitCode()
    {
        if (!IsInteractable || _isSolved)
        {
            return;
        }

        if (_inputBuffer.Equals(TargetCode.AsSpan()))
        {
            HandleSolved();
        }
        else if (_clearInputOnWrongCode)
        {
            ClearInput();
        }
    }

    public void ResetKeypad()
    {
        _isSolved = false;
        SetInteractable(true);
        ClearInput();
    }

    protected override void Awake()
    {
        _levelInteractionReporter = InteractionReporterLookup.Require(this);
        if (_maxInputLength < 1)
        {
            _maxInputLength = 1;
        }

        // Trimmed before any key arrives, because the automatic submit counts the code's length
        // and SubmitCode compares every character.
        _targetCode = _targetCode?.Trim() ?? "";
        UpdateDisplay();
    }

    private string TargetCode => _targetCode ?? "";

    private void HandleSolved()
    {
        if (_shouldReportInteraction)
        {
            _levelInteractionReporter?.ReportInteractionComplete();
        }

        // Set before the callbacks run, so one that calls PressKey or SubmitCode returns early
        // instead of solving again.
        _isSolved = true;
        OnInteraction();
        if (_lockAfterSuccess)
        {
            SetInteractable(false);
        }
    }

    private void UpdateDisplay()
    {
        string text;
        if (_inputBuffer.Length == 0)
        {
            text = _emptyDisplayText;
        }
        else if (_maskInput)
        {
            text = new string(_maskCharacter, _inputBuffer.Length);
        }
        else
        {
            text = _inputBuffer.ToString();
        }

        if (_tmpDisplay is not null)
        {
            _tmpDisplay.Text = text;
        }

        if (_uiTextDisplay is not null)
        {
            _uiTextDisplay.Text = text;
        }
    }
}
