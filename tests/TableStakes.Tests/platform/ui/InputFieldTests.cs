/*
 * Checks InputField by feeding it input as a player would: clicks, typed text and keys. Each test
 * builds a canvas and a field with UiFixture, focuses the field by a click or through Events.Type,
 * and then sends input in batches, one to a Frame call. Focus has to come first, because text
 * typed at an unfocused field is dropped. Listeners collect what the events report, so the tests
 * compare the number and order of the calls as well as the final text.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

public sealed class InputFieldTests
{
    [Fact]
    public void Typing_goes_to_the_focused_field_with_backspace_and_enter_ending_the_edit()
    {
        using var ui = new UiFixture();
        var field = ui.InputField("Name", ui.Canvas());
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        // Nothing is focused yet, so this text is lost and does not turn up once the field gains
        // focus.
        ui.Frame(i => i.Type("lost"));
        Assert.Equal("", field.text);
        Assert.True(field.placeholder!.enabled);

        ui.ClickFrames(Vector2.zero);
        Assert.True(field.isFocused);
        ui.Frame(i => i.Type("Al"));
        // The tab and the line break are left out, so "Al" becomes "Alix". A typed line break does
        // not end the edit either: the Backspace that follows still reaches the field.
        ui.Frame(i => i.Type("i\tx\n"));
        ui.Key(KeyCode.Backspace);
        Assert.Equal("Ali", field.text);
        Assert.Equal("Ali", field.textComponent!.text);
        Assert.False(field.placeholder.enabled);
        Assert.Equal(3, field.caretPosition);
        ui.Key(KeyCode.Return);

        Assert.False(field.isFocused);
        // One change is reported for each batch, not for each character: "i\tx\n" counts once.
        Assert.Equal(["Al", "Alix", "Ali"], changes);
        Assert.Equal(["Ali"], ends);
        ui.Frame(i => i.Type("z"));
        Assert.Equal("Ali", field.text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit_once()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var field = ui.InputField("Chips", canvas);
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);

        Assert.True(ui.Events.Type(field.gameObject, "500"));
        // This point lies off the field, so the first click ends the edit. The second finds no
        // edit open and must not report another end.
        ui.ClickFrames(new Vector2(0, 300));
        ui.ClickFrames(new Vector2(0, 300));

        Assert.Equal(["500"], ends);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void Hiding_a_focused_field_ends_its_edit()
    {
        using var ui = new UiFixture();
        var field = ui.InputField("Chips", ui.Canvas());
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        ui.Events.Type(field.gameObject, "12");

        // No input frame follows: switching the object off must itself end the edit and hand over
        // the text.
        field.gameObject.SetActive(false);

        Assert.Equal(["12"], ends);
        Assert.False(field.isFocused);
    }

    /// <summary>
    /// A limit of 0 means none, and a limit counts UTF-16 units: with 3, "a" and one card of two
    /// units fit, the second card does not. An integer keeps digits and a minus at the start only,
    /// so "-12a3" then "-4" gives "-1234". A name loses leading and doubled spaces and digits, and
    /// an apostrophe does not start a new word.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "ab", "c d", "abc d")]
    [InlineData(ContentType.Standard, 4, "abc", "def", "abcd")]
    [InlineData(ContentType.Standard, 4, "abcd", "e", "abcd")]
    [InlineData(ContentType.Standard, 3, "a", "\U0001F0A1\U0001F0A1", "a\U0001F0A1")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a3", "-4", "-1234")]
    [InlineData(ContentType.IntegerNumber, 0, "1.5e3", "", "153")]
    [InlineData(ContentType.IntegerNumber, 3, "", "12345", "123")]
    [InlineData(ContentType.Name, 0, " ali  veli", "", "Ali Veli")]
    [InlineData(ContentType.Name, 0, "o'brien7", "", "O'brien")]
    public void Typing_and_pasting_follow_the_content_type_and_stop_at_the_limit(ContentType type, int limit, string typed, string pasted, string expected)
    {
        using var ui = new UiFixture();
        var field = ui.InputField("F", ui.Canvas());
        field.contentType = type;
        field.characterLimit = limit;
        ui.Events.Click(field.gameObject);

        ui.Frame(i => i.Type(typed));
        // The pasted part arrives as a second batch of typed text, so it meets the text already
        // there and what is left of the limit.
        ui.Frame(i => i.Type(pasted));

        Assert.Equal(expected, field.text);
    }

    // A name's words start with a capital by the invariant rules, the same with or without the system's culture data:
    // i becomes I and the dotless ı has no capital of its own there, so it stays; the dotted İ is kept as typed.
    [Theory]
    [InlineData("ilker", "Ilker")]
    [InlineData("ışık", "ışık")]
    [InlineData("İpek ırmak", "İpek ırmak")]
    [InlineData("şule çağrı", "Şule Çağrı")]
    [InlineData("öykü ümit ğ", "Öykü Ümit Ğ")]
    [InlineData("lucía zoë ñu", "Lucía Zoë Ñu")]
    [InlineData("ayşe IŞIK", "Ayşe IŞIK")]
    public void A_names_words_start_with_a_capital_letter(string typed, string expected)
    {
        using var ui = new UiFixture();
        var field = ui.InputField("F", ui.Canvas());
        field.contentType = ContentType.Name;
        ui.Events.Click(field.gameObject);

        // Only the first letter of a word is changed: in "ayşe IŞIK" the capitals of the second
        // word stay as typed.
        ui.Frame(i => i.Type(typed));

        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Setting_the_text_or_lowering_the_limit_cuts_the_text()
    {
        using var ui = new UiFixture();
        var field = ui.InputField("F", ui.Canvas());
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.characterLimit = 5;

        // Cut to the limit of 5 and reported as "Highr".
        field.text = "Highroller";
        // Cut to "Fold " without a report, so the next change seen is "Fol", when the limit drops
        // to 3. Lifting the limit with 0 changes no text and reports nothing.
        field.SetTextWithoutNotify("Fold it");
        field.characterLimit = 3;
        field.characterLimit = 0;
        // Null is taken as the empty text and reported as such.
        field.text = null!;

        Assert.Equal(["Highr", "Fol", ""], changes);
        Assert.Equal("", field.text);
        Assert.Equal("", field.textComponent!.text);
    }

    [Fact]
    public void Backspace_removes_a_whole_surrogate_pair()
    {
        using var ui = new UiFixture();
        var field = ui.InputField("F", ui.Canvas());
        ui.Events.Type(field.gameObject, "A\U0001F0A1");

        // The card takes two UTF-16 units; removing just one would leave half a character behind.
        ui.Key(KeyCode.Backspace);

        Assert.Equal("A", field.text);
    }

    [Fact]
    public void A_non_interactable_field_cannot_be_focused_or_typed_into()
    {
        using var ui = new UiFixture();
        var field = ui.InputField("F", ui.Canvas());
        field.interactable = false;

        var typed = ui.Events.Type(field.gameObject, "abc");
        // A real click is tried as well, since the helper's refusal alone would not show that the
        // field rejects focus from the pointer.
        ui.ClickFrames(Vector2.zero);
        ui.Frame(i => i.Type("x"));

        Assert.False(typed);
        Assert.False(field.isFocused);
        Assert.Equal("", field.text);
    }

    [Fact]
    public void The_type_helper_submits_through_enter()
    {
        using var ui = new UiFixture();
        var field = ui.InputField("F", ui.Canvas());
        string? ended = null;
        field.onEndEdit.AddListener(t => ended = t);

        // With submit set, Type finishes the edit, so onEndEdit fires without a further key.
        Assert.True(ui.Events.Type(field.gameObject, "Hello", submit: true));

        Assert.Equal("Hello", ended);
        Assert.False(field.isFocused);
    }

    [Theory]
    [InlineData(ContentType.Standard, "a😀b", "ab")]
    [InlineData(ContentType.Standard, "xyz", "y")]
    [InlineData(ContentType.Name, "yes you", "Y Y")]
    public void The_validation_has_the_last_say_on_each_character_and_a_surrogate_pair_is_one(ContentType type, string typed, string kept)
    {
        using var ui = new UiFixture();
        var field = ui.InputField("Name", ui.Canvas());
        field.contentType = type;
        var asked = new List<int>();
        // Each character is offered as a whole code point. For "yes you" as a name, the validation
        // refuses e, s, o and u, and both words start with a capital, which leaves "Y Y".
        field.characterValidation = r =>
        {
            asked.Add(r.Value);
            return r.Value is 'a' or 'b' or 'y' or 'Y' or ' ';
        };

        ui.ClickFrames(Vector2.zero);
        ui.Frame(i => i.Type(typed));

        Assert.Equal(kept, field.text);
        // Values from 0xD800 to 0xDFFF are halves of a pair, so seeing one would mean the emoji
        // had been split before it was offered.
        Assert.DoesNotContain(asked, v => v is >= 0xD800 and <= 0xDFFF);
    }

    /// <summary>
    /// Control with Backspace takes the spaces before the caret and then the word, while Control
    /// with Delete at the start stops at the word's end and leaves the space. An arrow after ^A
    /// drops the selection and goes to its edge. The caret counts UTF-16 units but steps over a
    /// pair at once: in the last row it goes from 4 to 3 to 1, and Backspace then removes the "a".
    /// A key press alone types nothing, as the row with a plain A shows.
    /// </summary>
    [Theory]
    // Typed text, then the keys (a "^" before a key holds Control), then more typing: the text and where the caret ends.
    [InlineData("Ayse", "LeftArrow LeftArrow", "x", "Ayxse", 3)]
    [InlineData("Ayse", "Home", "K", "KAyse", 1)]
    [InlineData("Ayse", "Home End", "!", "Ayse!", 5)]
    [InlineData("Ayse", "Home Delete", "", "yse", 0)]
    [InlineData("Ayse", "Delete", "", "Ayse", 4)]
    [InlineData("Ayse Nur Kaya", "^Backspace", "", "Ayse Nur ", 9)]
    [InlineData("Ayse Nur Kaya  ", "^Backspace", "", "Ayse Nur ", 9)]
    [InlineData("Ayse Nur Kaya", "^LeftArrow ^Backspace", "", "Ayse Kaya", 5)]
    [InlineData("Ayse Nur Kaya", "Home ^Delete", "", " Nur Kaya", 0)]
    [InlineData("Ayse Nur Kaya", "Home ^RightArrow ^RightArrow", "-", "Ayse Nur- Kaya", 9)]
    [InlineData("Ayse Nur", "^A", "Deniz", "Deniz", 5)]
    [InlineData("Ayse Nur", "^A Backspace", "", "", 0)]
    [InlineData("Ayse Nur", "^A Delete", "Ece", "Ece", 3)]
    [InlineData("Ayse Nur", "^A LeftArrow", "x", "xAyse Nur", 1)]
    [InlineData("Ayse", "A", "", "Ayse", 4)]
    [InlineData("a\U0001F0A1b", "LeftArrow LeftArrow Backspace", "", "\U0001F0A1b", 0)]
    public void The_editing_keys_move_the_caret_and_edit_where_it_stands(string typed, string keys, string then, string expected, int caret)
    {
        using var ui = new UiFixture();
        var field = ui.InputField("Name", ui.Canvas());
        ui.ClickFrames(Vector2.zero);
        ui.Frame(i => i.Type(typed));

        foreach (var step in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var control = step.StartsWith('^');
            var key = Enum.Parse<KeyCode>(step.TrimStart('^'));
            // Control is set before the key is pressed, so both are seen in the same frame; for a
            // plain key it is set to not held.
            ui.Frame(i =>
            {
                i.SetKeyHeld(KeyCode.LeftControl, control);
                i.PressKey(key);
                i.ReleaseKey(key);
            });
            // Control is let go in a frame of its own, so it does not carry over to the next key
            // or to the typing at the end.
            ui.Frame(i => i.SetKeyHeld(KeyCode.LeftControl, false));
        }
        ui.Frame(i => i.Type(then));

        Assert.Equal(expected, field.text);
        Assert.Equal(caret, field.caretPosition);
    }

    [Fact]
    public void Typing_past_the_limit_in_the_middle_keeps_the_end_and_says_the_rest_was_cut()
    {
        using var ui = new UiFixture();
        var field = ui.InputField("Name", ui.Canvas());
        field.characterLimit = 6;
        var cuts = 0;
        field.onCharacterLimitReached.AddListener(() => cuts++);
        ui.ClickFrames(Vector2.zero);
        ui.Frame(i => i.Type("abcd"));
        Assert.Equal(0, cuts);

        ui.Key(KeyCode.Home);
        // Two places are left of six, so x and y go in at the caret, z is dropped and "abcd" stays
        // whole. The cut is reported once for the batch.
        ui.Frame(i => i.Type("xyz"));

        Assert.Equal(("xyabcd", 2, 1), (field.text, field.caretPosition, cuts));
        // Full: one more character is dropped, and that is said too.
        ui.Frame(i => i.Type("q"));
        Assert.Equal(("xyabcd", 2), (field.text, cuts));
    }
}
