/*
 * Checks how constructing a DataFolder treats paths that are not plain folders. Unusable ones must
 * end in a DataFolderException that names the path and leaves InUse false, while a link to a real
 * folder is accepted. Every path is built in a TempFolder that xUnit disposes with the class
 * instance after each case.
 */
using Stickfall.Platform.Files;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Files;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new("folder");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("loop", "is a symbolic link that cannot be followed (")]
    [InlineData("file", "is a file, not a folder.")]
    public void A_folder_that_is_no_folder_says_what_it_is(string what, string message)
    {
        var path = _folder.File(what);
        // The link's target is its own path, so following it never arrives anywhere.
        if (what == "loop") File.CreateSymbolicLink(path, path);
        else File.WriteAllText(path, "");

        var refused = Assert.Throws<DataFolderException>(() => new DataFolder(path));

        Assert.StartsWith($"Data folder {path} {message}", refused.Message);
        Assert.False(refused.InUse);
    }

    // A name that cannot become a folder is refused by the folder itself, naming it, and not left to
    // the system's own error (the desktop tests check the exit codes).
    [Theory]
    [InlineData("file/under", "cannot be made")]
    [InlineData("  ", "name is empty")]
    [InlineData("nul\0char", "not a usable name")]
    public void A_name_that_cannot_be_a_folder_is_refused_with_the_reason(string name, string reason)
    {
        File.WriteAllText(_folder.File("file"), "");
        // A blank name goes in bare, because joined to the temporary folder it would no longer be
        // blank.
        var path = string.IsNullOrWhiteSpace(name) ? name : _folder.File(name);

        var refused = Assert.Throws<DataFolderException>(() => new DataFolder(path));

        Assert.Contains(reason, refused.Message);
        Assert.Contains(path.Trim(), refused.Message);
        Assert.False(refused.InUse);
    }

    [Fact]
    public void A_link_to_a_folder_is_the_folder()
    {
        Directory.CreateDirectory(_folder.File("real"));
        File.CreateSymbolicLink(_folder.File("link"), _folder.File("real"));

        using var folder = new DataFolder(_folder.File("link"));

        // Finding the lock file under the real name proves the link was followed.
        Assert.True(File.Exists(_folder.File("real/" + DataFolder.LockFileName)));
    }
}
