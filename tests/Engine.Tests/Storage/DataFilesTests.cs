/*
 * Checks that DataFiles reads, writes and deletes inside its data folder and refuses any tested
 * path that ends up outside it, whether through the path's text or through a symbolic link. A
 * Scenario supplies the data folder. The tests work through DataFiles and use System.IO directly
 * to plant links or to look at the disk independently. Refusal means UnauthorizedAccessException,
 * which is kept apart from the errors for missing files and folders.
 */
using Engine.Storage;
using TestKit;

namespace Engine.Tests.Storage;

public class DataFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own scenario.
    /// </summary>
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
        // Shorter than the first write, so bytes left over from the old content would show.
        DataFiles.WriteBytes(file, new byte[] { 1 });
        Assert.Equal(new byte[] { 1 }, DataFiles.ReadBytes(file));

        DataFiles.WriteText("log.dat", "a;s;b\n");
        DataFiles.AppendText("log.dat", "Mârla\n");
        Assert.Equal("a;s;b\nMârla\n", DataFiles.ReadText(DataFiles.Root + "/log.dat"));
        // Reads the disk without DataFiles, which proves where the file lies and that the accented
        // letter is stored as UTF-8, the default of ReadAllText.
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
        // A write does not create missing parent folders; callers have to use CreateFolder first.
        Assert.Throws<DirectoryNotFoundException>(() => DataFiles.WriteText("nowhere/x.txt", "x"));
        Assert.False(DataFiles.FolderExists("nowhere"));
        Assert.Throws<FileNotFoundException>(() => DataFiles.ReadText("absent.txt"));
    }

    /// <summary>
    /// The {root} mark is replaced at run time because attribute arguments must be constants. The
    /// sibling row begins with the same characters as the root, so a bare prefix comparison without
    /// a separator would let it through.
    /// </summary>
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
        // Even a mere query throws instead of answering false, so it tells nothing about what lies
        // outside.
        Assert.Throws<UnauthorizedAccessException>(() => DataFiles.Exists(path));
        Assert.Throws<UnauthorizedAccessException>(() => DataFiles.Delete(path));
        Assert.Throws<UnauthorizedAccessException>(() => DataFiles.CreateFolder(path));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataFiles.Root)!, "outside.txt")));
    }

    [Fact]
    public void A_path_that_wanders_but_stays_inside_is_allowed()
    {
        DataFiles.CreateFolder("files");
        // The caches folder was never created, so the dots have to be resolved in the path's text
        // before the disk is touched.
        DataFiles.WriteText("caches/../files/a.txt", "in");
        Assert.Equal("in", DataFiles.ReadText(DataFiles.Root + "/files/./a.txt"));
    }

    /// <summary>
    /// Each row is another spelling of the root itself: empty, dots, trailing or doubled slashes,
    /// or a step down and back up.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("./")]
    [InlineData(".//")]
    [InlineData("caches/../")]
    [InlineData("x/../")]
    [InlineData("{root}/")]
    [InlineData("{root}/./")]
    public void The_data_folder_itself_is_never_deleted_however_the_path_is_written(string path)
    {
        DataFiles.WriteText("keep.txt", "kept");
        Assert.Throws<UnauthorizedAccessException>(() => DataFiles.DeleteFolder(path.Replace("{root}", DataFiles.Root)));
        // The file shows that the refusal comes before anything is deleted, not partway through.
        Assert.Equal("kept", DataFiles.ReadText("keep.txt"));
    }

    public enum LinkUse { ReadThroughFolderLink, WriteThroughFolderLink, ReadFileLink, WriteFileLink, AppendFileLink, ExistsThroughRelativeLink }

    [Theory]
    [InlineData(LinkUse.ReadThroughFolderLink)]
    [InlineData(LinkUse.WriteThroughFolderLink)]
    [InlineData(LinkUse.ReadFileLink)]
    [InlineData(LinkUse.WriteFileLink)]
    [InlineData(LinkUse.AppendFileLink)]
    [InlineData(LinkUse.ExistsThroughRelativeLink)]
    public void Links_inside_the_data_folder_that_lead_out_of_it_are_refused(LinkUse use)
    {
        using var outside = new OutsideFolder();
        var root = DataFiles.Root;
        File.CreateSymbolicLink(Path.Combine(root, "out"), outside.Path);
        File.CreateSymbolicLink(Path.Combine(root, "secret.txt"), outside.Secret);
        Directory.CreateDirectory(Path.Combine(root, "caches"));
        // The target is relative to the link's own folder, so from root/caches it climbs to the
        // parent of the data folder.
        File.CreateSymbolicLink(Path.Combine(root, "caches", "up"), "../..");

        // The switch only picks the action; it runs inside Assert.Throws. The text of these paths
        // stays within the root, so only following the links can show where they lead.
        Action act = use switch
        {
            LinkUse.ReadThroughFolderLink => () => DataFiles.ReadText("out/secret.txt"),
            LinkUse.WriteThroughFolderLink => () => DataFiles.WriteText("out/secret.txt", "overwritten"),
            LinkUse.ReadFileLink => () => DataFiles.ReadBytes("secret.txt"),
            LinkUse.WriteFileLink => () => DataFiles.WriteText(root + "/secret.txt", "overwritten"),
            LinkUse.AppendFileLink => () => DataFiles.AppendText("secret.txt", "overwritten"),
            _ => () => DataFiles.Exists("caches/up/" + System.IO.Path.GetFileName(outside.Path) + "/secret.txt"),
        };
        Assert.Throws<UnauthorizedAccessException>(act);
        // An exception alone would not prove that a write was stopped in time, so the outside file
        // is compared as well.
        Assert.Equal(OutsideFolder.Content, File.ReadAllText(outside.Secret));
    }

    [Fact]
    public void A_link_planted_where_a_temporary_file_goes_is_never_written_through()
    {
        using var outside = new OutsideFolder();
        var target = Path.Combine(DataFiles.Root, "a.txt");
        // The names a writer could be expected to use for its temporary copy.
        foreach (var planted in new[] { target + ".tmp", target + ".tmp-" + Environment.ProcessId, Path.Combine(DataFiles.Root, ".a.txt.tmp") })
            File.CreateSymbolicLink(planted, outside.Secret);

        DataFiles.WriteText("a.txt", "mine");
        Assert.Equal("mine", DataFiles.ReadText("a.txt"));
        Assert.Equal(OutsideFolder.Content, File.ReadAllText(outside.Secret));
    }

    [Fact]
    public void Links_that_stay_inside_the_data_folder_work()
    {
        DataFiles.CreateFolder("files");
        // Here the target resolves against the data folder, so the alias leads to root/files and
        // must be accepted: links are judged by where they end.
        File.CreateSymbolicLink(Path.Combine(DataFiles.Root, "alias"), "files");
        DataFiles.WriteText("alias/a.txt", "in");
        Assert.Equal("in", DataFiles.ReadText("files/a.txt"));
    }

    /// <summary>A folder outside the data folder holding a file that must stay as it is.</summary>
    private sealed class OutsideFolder : IDisposable
    {
        public const string Content = "outside";
        /// <summary>
        /// The random part keeps test runs from sharing a folder. The property hides System.IO.Path
        /// within this class, hence the full names.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "outside-" + Guid.NewGuid().ToString("N"));
        public string Secret => System.IO.Path.Combine(Path, "secret.txt");
        public OutsideFolder() { Directory.CreateDirectory(Path); File.WriteAllText(Secret, Content); }
        /// <summary>
        /// Removes the real folder at the end of the test method, before the scenario is disposed,
        /// so links to it are left dangling by then.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
