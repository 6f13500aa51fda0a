namespace Mazeguard.Backend.Tests;

public class NfkcTests
{
    // Expected forms as Python's unicodedata gives them (Unicode 14).
    [Theory]
    [InlineData("e\u0301", "\u00E9")]                  // a mark composed onto its letter
    [InlineData("\u1100\u1161\u11A8", "\uAC01")]       // Hangul jamo into a syllable
    [InlineData("\uAC00\u11A8", "\uAC01")]             // a syllable and a final consonant
    [InlineData("\u212B", "\u00C5")]                   // the Angstrom sign is the letter
    [InlineData("\uFB01ona", "fiona")]                 // a ligature comes apart
    [InlineData("x\u00B2", "x2")]                      // a superscript is the digit
    [InlineData("\uFF76\uFF9E", "\u30AC")]             // half-width kana with its voicing mark
    [InlineData("a\u0302\u0323", "\u1EAD")]            // marks in either order give one letter
    [InlineData("a\u0323\u0302", "\u1EAD")]
    [InlineData("\u1E9B\u0323", "\u1E69")]
    [InlineData("\u0344", "\u0308\u0301")]             // excluded from composition
    [InlineData("\uFF22\uFF4F\uFF42", "Bob")]
    [InlineData("plain text", "plain text")]
    public void Gives_the_compatibility_normal_form(string text, string expected) =>
        Assert.Equal(expected, Nfkc.Normalize(text));
}
