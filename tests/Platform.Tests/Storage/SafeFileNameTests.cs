/*
 * Pins how SafeFileName.From turns a text into one plain file name, and how InFolder joins a name
 * to a folder or gives null when the result would leave it. The property test chains the two: a
 * cleaned name plus a suffix must land directly in the folder.
 */
using CsCheck;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class SafeFileNameTests
{
    [Theory]
    [InlineData("rod_bamboo", "rod_bamboo")]
    [InlineData("../x", ".._x")]
    [InlineData("a/b", "a_b")]
    [InlineData("a\\b", "a_b")]
    [InlineData("..", "__")]
    [InlineData(".", "_")]
    [InlineData("", "_")]
    [InlineData("what? <now>: \"yes\" | *", "what_ _now__ _yes_ _ _")]
    [InlineData("tab\there", "tab_here")]
    [InlineData("CON", "_CON")]
    [InlineData("lpt1.old", "_lpt1.old")]
    [InlineData("console", "console")]
    [InlineData("trailing. ", "trailing")]
    [InlineData("Golden Rod", "Golden Rod")]
    public void A_name_becomes_one_plain_file_name(string name, string expected)
    {
        Assert.Equal(expected, SafeFileName.From(name));
    }

    [Fact]
    public void A_long_name_is_cut_without_splitting_a_character()
    {
        Assert.Equal(new string('a', SafeFileName.MaxLength), SafeFileName.From(new string('a', 300)));
        // The fish is a surrogate pair of two chars. After MaxLength - 1 letters there is room for
        // one char, so the whole pair is dropped and the result is one short of the limit.
        var fish = SafeFileName.From(new string('a', SafeFileName.MaxLength - 1) + "🐟🐟");
        Assert.Equal(new string('a', SafeFileName.MaxLength - 1), fish);
    }

    [Fact]
    public void Any_name_with_a_suffix_lands_directly_inside_the_folder()
    {
        using var dir = new TempFolder();
        Gen.String.Sample(name =>
        {
            var path = SafeFileName.InFolder(dir.Path, SafeFileName.From(name) + "_12-00-00-000.png");
            return path is not null && Path.GetDirectoryName(path) == dir.Path;
        }, iter: 1000);
    }

    [Theory]
    [InlineData("../x.png")]
    [InlineData("a/b.png")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    public void A_path_that_leaves_the_folder_is_refused(string fileName)
    {
        using var dir = new TempFolder();
        Assert.Null(SafeFileName.InFolder(dir.Path, fileName));
    }
}
