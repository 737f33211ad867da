/*
 * Drives a keypad through its public key methods and checks the display text, the completion state
 * and what reaches the level. AddKeypad must run first in a test, because it also creates the text
 * widget that _display refers to. The level fixture records reports and callbacks in Trace and
 * counts the reports. Tests that set no target code rely on the default, 5807.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Interactables;

public sealed class KeypadTests : IDisposable
{
    private readonly LevelFixture _level = new(GameTestWorld.WithInput());
    private TextWidget _display = null!;

    public void Dispose() => _level.World.Dispose();

    /// <summary>
    /// A wrong code such as 1234 clears the entry, so the empty text "--" returns and the keypad
    /// stays usable. In 58071 the fourth digit solves it, and the 1 is ignored.
    /// </summary>
    [Theory]
    [InlineData("5807", "report,callback", "5807", false)]
    [InlineData("1234", "", "--", true)]
    [InlineData("58071", "report,callback", "5807", false)]
    public void Four_digits_are_submitted_on_their_own(string digits, string trace, string display, bool interactable)
    {
        Keypad keypad = AddKeypad(("emptyDisplayText", "--"));

        foreach (char digit in digits)
        {
            // Subtracting '0' turns the character into its number, so '7' becomes 7.
            keypad.PressDigit(digit - '0');
        }

        Assert.Equal(trace, string.Join(",", _level.Trace));
        Assert.Equal(display, _display.Text);
        Assert.Equal(interactable, keypad.IsInteractable);
    }

    [Fact]
    public void Without_auto_submit_the_entry_grows_to_its_limit_and_only_submit_checks_it()
    {
        // The limit of 5 exceeds the four-digit code, so the sixth key, "2", is dropped and 58071
        // is submitted as a wrong code. The later 5807 is right but leaves the trace empty until
        // SubmitCode runs.
        Keypad keypad = AddKeypad(("autoSubmitWhenLengthReached", false), ("maxInputLength", 5));

        foreach (string key in new[] { "5", "8", "0", "7", "1", "2" })
        {
            keypad.PressKey(key);
        }

        Assert.Equal("58071", _display.Text);
        keypad.SubmitCode();
        Assert.Equal("", _display.Text);
        keypad.PressKey("5");
        keypad.PressKey("8");
        keypad.PressKey("0");
        keypad.PressKey("7");
        Assert.Empty(_level.Trace);
        keypad.SubmitCode();
        Assert.Equal(1, _level.Reports);
    }

    [Fact]
    public void Only_the_first_character_of_a_key_and_only_single_digits_are_entered()
    {
        Keypad keypad = AddKeypad();

        // Enters just the "5" of "58"; the four calls after it add nothing. A single Backspace
        // then empties the display, which confirms that one character was held.
        keypad.PressKey("58");
        keypad.PressDigit(10);
        keypad.PressDigit(-1);
        keypad.PressKey("");
        keypad.PressKey("\n");

        Assert.Equal("5", _display.Text);
        keypad.Backspace();
        Assert.Equal("", _display.Text);
    }

    [Fact]
    public void A_masked_entry_shows_one_mask_character_per_key_and_the_empty_text_unmasked()
    {
        Keypad keypad = AddKeypad(("maskInput", true), ("maskCharacter", '#'), ("emptyDisplayText", "Code?"));
        // Read before any key is pressed: the empty text is already shown once the keypad is
        // built.
        Assert.Equal("Code?", _display.Text);

        keypad.PressKey("5");
        keypad.PressKey("8");
        keypad.PressKey("0");
        Assert.Equal("###", _display.Text);

        keypad.ClearInput();
        Assert.Equal("Code?", _display.Text);
    }

    [Fact]
    public void The_target_code_is_compared_without_surrounding_spaces()
    {
        // Trimmed, the code is "ab1". The third key submits it without SubmitCode, so the
        // automatic length is that of the trimmed code, not of the padded six characters.
        Keypad keypad = AddKeypad(("targetCode", "  ab1 "));

        keypad.PressKey("a");
        keypad.PressKey("b");
        keypad.PressKey("1");

        Assert.Equal(1, _level.Reports);
    }

    [Fact]
    public void A_reset_keypad_takes_keys_again_and_a_second_solve_reports_again()
    {
        Keypad keypad = AddKeypad();
        PressAll(keypad, "5807");
        // A solved keypad ignores keys and keeps showing the code until ResetKeypad clears both
        // the entry and the completion.
        keypad.PressKey("1");
        Assert.Equal("5807", _display.Text);

        keypad.ResetKeypad();
        Assert.Equal("", _display.Text);
        Assert.False(keypad.HasCompletedInteraction);
        PressAll(keypad, "5807");

        Assert.Equal(2, _level.Reports);
    }

    private static void PressAll(Keypad keypad, string keys)
    {
        foreach (char key in keys)
        {
            keypad.PressKey(key.ToString());
        }
    }

    private Keypad AddKeypad(params (string Key, object? Value)[] fields)
    {
        var screen = new SceneObject("Screen");
        _display = screen.AddComponent<TextWidget>();
        // The display is passed as a field along with the test's own fields, so the keypad has it
        // from the start and can show its empty text.
        return _level.Add<Keypad>("Keypad", 0f, 0f, [("uiTextDisplay", _display), .. fields]);
    }
}
