using Engine.Storage;
using TestKit;

namespace Engine.Tests.Storage;

public class DataFilesTests : IDisposable
{
    private readonly Scenario s = new();
    public void Dispose() => s.Dispose();

    [Fact]
    public void Reads_writes_and_deletes_text_and_bytes_by_relative_or_absolute_path()
    {
        var caches = DataFiles.Root + "/caches";
        Assert.False(DataFiles.FolderExists(caches));
        DataFiles.CreateFolder(caches);
        Assert.True(DataFiles.FolderExists("caches"));

        var file = caches + "/aGVsbG8=.png";
        DataFiles.WriteBytes(file, new byte[] { 9, 8, 7 });
        Assert.True(DataFiles.Exists("caches/aGVsbG8=.png"));
        Assert.Equal(new byte[] { 9, 8, 7 }, DataFiles.ReadBytes(file));
        DataFiles.WriteBytes(file, new byte[] { 1 });
        Assert.Equal(new byte[] { 1 }, DataFiles.ReadBytes(file));

        DataFiles.WriteText("log.dat", "a;s;b\n");
        DataFiles.AppendText("log.dat", "Mârla\n");
        Assert.Equal("a;s;b\nMârla\n", DataFiles.ReadText(DataFiles.Root + "/log.dat"));
        Assert.Equal("a;s;b\nMârla\n", File.ReadAllText(Path.Combine(s.World.Services.Data.Root, "log.dat")));

        // Only the files themselves remain: no half-written copies beside them.
        Assert.Equal(new[] { "aGVsbG8=.png" }, Directory.GetFiles(DataFiles.Resolve("caches")).Select(Path.GetFileName));

        DataFiles.Delete(file);
        DataFiles.Delete(file); // gone already: no error
        Assert.False(DataFiles.Exists(file));
        DataFiles.DeleteFolder("caches");
        Assert.False(DataFiles.FolderExists("caches"));
        Assert.Throws<UnauthorizedAccessException>(() => DataFiles.DeleteFolder(DataFiles.Root));
    }

    [Fact]
    public void Writing_into_a_missing_folder_fails_and_leaves_nothing()
    {
        Assert.Throws<DirectoryNotFoundException>(() => DataFiles.WriteText("nowhere/x.txt", "x"));
        Assert.False(DataFiles.FolderExists("nowhere"));
        Assert.Throws<FileNotFoundException>(() => DataFiles.ReadText("absent.txt"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("caches/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("/tmp/outside.txt")]
    [InlineData("{root}/../outside.txt")]
    [InlineData("{root}-sibling/outside.txt")]
    [InlineData("bad\0name")]
    public void Paths_that_leave_the_data_folder_are_refused(string path)
    {
        path = path.Replace("{root}", DataFiles.Root);
        Assert.Throws<UnauthorizedAccessException>(() => DataFiles.WriteText(path, "x"));
        Assert.Throws<UnauthorizedAccessException>(() => DataFiles.ReadBytes(path));
        Assert.Throws<UnauthorizedAccessException>(() => DataFiles.Exists(path));
        Assert.Throws<UnauthorizedAccessException>(() => DataFiles.Delete(path));
        Assert.Throws<UnauthorizedAccessException>(() => DataFiles.CreateFolder(path));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataFiles.Root)!, "outside.txt")));
    }

    [Fact]
    public void A_path_that_wanders_but_stays_inside_is_allowed()
    {
        DataFiles.CreateFolder("files");
        DataFiles.WriteText("caches/../files/a.txt", "in");
        Assert.Equal("in", DataFiles.ReadText(DataFiles.Root + "/files/./a.txt"));
    }
}
