/*
 * Drives an InputField as a player would, with clicks, typed characters and editing keys sent
 * through EventSystem, and also sets its Text from code. Keys go to whichever field has the focus,
 * so a test must click the field or call ActivateInputField before it types. Results are read from
 * Text, which holds the real value, and from TextComponent, which holds what is shown.
 */
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

public class InputFieldTests : UITest
{
    /// <summary>
    /// The field covers 200 × 40 from Root's lower-left corner, so the clicks at (100, 20) land in
    /// its middle.
    /// </summary>
    InputField Field(ContentType type)
    {
        var field = UIFactory.InputField(Root, "Type here", type);
        ((RectTransform)field.Transform).Set(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero,
            System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 40));
        return field;
    }

    /// <summary>
    /// Characters go in one at a time, so each is judged against the text accepted before it.
    /// </summary>
    static void Type(string keys)
    {
        foreach (var c in keys) EventSystem.TypeCharacter(c);
    }

    /// <summary>
    /// A refused character is dropped and typing goes on. In "1-2" the minus comes after a digit
    /// and is refused, which leaves "12"; in "-3.14.15" only the second point is refused.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "Ab -1.5, x!", "Ab -1.5, x!")]
    [InlineData(ContentType.IntegerNumber, "-12a3", "-123")]
    [InlineData(ContentType.IntegerNumber, "1-2", "12")]
    [InlineData(ContentType.IntegerNumber, "--5", "-5")]
    [InlineData(ContentType.IntegerNumber, "1.5", "15")]
    [InlineData(ContentType.DecimalNumber, "-3.14.15", "-3.1415")]
    [InlineData(ContentType.DecimalNumber, ".5", ".5")]
    [InlineData(ContentType.DecimalNumber, "1e5", "15")]
    [InlineData(ContentType.Password, "Se cr-3.t!", "Se cr-3.t!")]
    public void Typed_characters_are_checked_against_the_content_type(ContentType type, string typed, string expected)
    {
        var field = Field(type);
        EventSystem.Click(new System.Numerics.Vector2(100, 20));
        Assert.True(field.IsFocused);
        Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_password_keeps_what_was_typed_and_shows_one_dot_for_each_character()
    {
        var field = Field(ContentType.Password);
        EventSystem.Click(new System.Numerics.Vector2(100, 20));
        Type("hunter2");
        Assert.Equal("hunter2", field.Text);
        Assert.Equal("•••••••", field.TextComponent!.Value);
        EventSystem.PressEditKey(EditKey.Backspace);
        Assert.Equal(("hunter", "••••••"), (field.Text, field.TextComponent.Value));
        // Setting Text from code must refresh the dots as well, not only the stored value.
        field.Text = "";
        Assert.Equal("", field.TextComponent.Value);
    }

    /// <summary>
    /// The field is never focused here. In "x-4-2y" the x is dropped first, so the minus still
    /// leads and stays, while the second minus is refused.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "x-4-2y", "-42")]
    [InlineData(ContentType.DecimalNumber, "1.2.3", "1.23")]
    [InlineData(ContentType.Standard, "tab\there", "tabhere")]
    public void Text_set_from_code_is_filtered_the_same_way(ContentType type, string value, string expected)
    {
        var field = Field(type);
        field.Text = value;
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Value);
    }

    [Fact]
    public void Nothing_goes_in_front_of_a_minus_sign()
    {
        var field = Field(ContentType.IntegerNumber);
        field.ActivateInputField();
        Type("-5");
        EventSystem.PressEditKey(EditKey.Home);
        // With the caret at the start, the 7 would precede the minus and the new minus would be a
        // second one. Both are refused and the caret stays put, so Delete then removes the old
        // minus.
        Type("7-");
        Assert.Equal("-5", field.Text);
        EventSystem.PressEditKey(EditKey.Delete);
        Type("9");
        Assert.Equal("95", field.Text); // the minus was deleted, so a digit may lead again
    }

    [Fact]
    public void Editing_keys_submit_and_clicking_elsewhere_ends_the_edit()
    {
        var field = Field(ContentType.Standard);
        field.CharacterLimit = 5;
        var changes = new List<string>();
        var ended = new List<string>();
        var submitted = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        field.OnSubmit.AddListener(submitted.Add);

        // The listeners are already attached, so a character accepted here would show up as an
        // extra entry in changes.
        Type("ignored"); // not focused yet
        field.ActivateInputField();
        Type("abcdefg");
        EventSystem.PressEditKey(EditKey.Left);
        EventSystem.PressEditKey(EditKey.Backspace);
        Assert.Equal("abce", field.Text);
        EventSystem.PressEditKey(EditKey.Enter);
        // The limit of 5 refuses f and g without raising a change, and neither does moving the
        // caret. Left puts the caret between d and e, so Backspace removes the d.
        Assert.Equal(new[] { "a", "ab", "abc", "abcd", "abcde", "abce" }, changes);
        Assert.Equal(new[] { "abce" }, submitted);
        Assert.Equal(new[] { "abce" }, ended);
        Assert.False(field.IsFocused);

        EventSystem.Click(new System.Numerics.Vector2(100, 20));
        // This point lies outside the field, so the click takes the focus away and raises the
        // second end of edit.
        EventSystem.Click(new System.Numerics.Vector2(700, 500));
        Assert.False(field.IsFocused);
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_field_is_empty_and_not_being_edited()
    {
        var field = Field(ContentType.Standard);
        Assert.True(field.Placeholder!.Enabled);
        field.ActivateInputField();
        // The text is still empty here, so only the focus can hide the placeholder; in the last
        // check only the text can.
        Assert.False(field.Placeholder.Enabled);
        field.DeactivateInputField();
        field.Text = "x";
        Assert.False(field.Placeholder.Enabled);
    }
}
