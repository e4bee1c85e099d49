/*
 * Checks LineBreaker.Wrap, which measures nothing itself but asks a callback whether a candidate
 * line fits; here that means a character count.
 */
using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class LineBreakerTests
{
    [Theory]
    [InlineData("Share your high score", 10, new[] { "Share your", "high score" })]
    [InlineData("Cheers\n\nhttps://play.example/store/apps/details?id=com.tenvik", 24,
        new[] { "Cheers", "", "https://play.example/", "store/apps/details?id=", "com.tenvik" })]
    [InlineData("abcdefghijklmnop", 6, new[] { "abcdef", "ghijkl", "mnop" })]
    [InlineData("see https://a.example/x", 30, new[] { "see https://a.example/x" })]
    public void Lines_break_at_spaces_and_long_words_after_their_separators(string text, int width, string[] lines)
    {
        Assert.Equal(lines, Tenvik.Engine.Backends.LineBreaker.Wrap(text, candidate => candidate.Length <= width));
    }
}
