/*
 * Checks ShowroomScene.ParseIds: commas separate ids, a range includes both ends, 50 comes back as
 * 2, and one unreadable entry or empty text makes the whole result null.
 */
using Pawbreak.Content.Scenes;

namespace Pawbreak.Tests.Content;

public class ShowroomSceneTests
{
    [Theory]
    [InlineData("3", new[] { 3 })]
    [InlineData("0,16,40", new[] { 0, 16, 40 })]
    [InlineData("6-8", new[] { 6, 7, 8 })]
    [InlineData("50", new[] { 2 })]
    [InlineData("eggs", null)]
    [InlineData("2,x", null)]
    [InlineData("", null)]
    public void PetIds_AreReadFromListsAndRanges(string text, int[]? expected)
    {
        Assert.Equal(expected, ShowroomScene.ParseIds(text)?.ToArray());
    }
}
