/*
 * Puts awkward things at the path of a data file and checks that DataFile turns them down by kind
 * and size before opening them, with a message that says why. Each refusal runs on a thread of its
 * own with a time limit, because the mistake being guarded against is a read that never returns.
 * Ordinary files and links to them must still read whole.
 */
namespace Ridgeline.Engine.Tests.Core;

/// <summary>Only plain files are read as data: no pipe that hangs the read, no device that never ends, no folder.</summary>
public sealed class DataFileTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("ridgeline-datafile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string PathOf(string name) => Path.Combine(_folder, name);

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("pipe", "is empty, or is not a regular file")]
    [InlineData("link to /dev/zero", "is empty, or is not a regular file")]
    [InlineData("empty", "is empty, or is not a regular file")]
    [InlineData("too large", "more than the 1,000 it may have")]
    [InlineData("link to a large file", "more than the 1,000 it may have")]
    public void What_is_no_plain_file_of_a_sensible_size_is_refused_without_being_read(string kind, string said)
    {
        // The `or` joins the two patterns after `is`, so the Windows check covers both kinds and
        // the other cases still run there.
        if (OperatingSystem.IsWindows() && kind is "pipe" or "link to /dev/zero") return;
        var path = PathOf("level01.json");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": Storage.PreferenceStoreRecoveryTests.MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // One byte over the limit of 1,000 passed to the read below.
            case "too large": File.WriteAllBytes(path, new byte[1001]); break;
            // The link itself is tiny, so the size that counts must be that of the 5,000-byte file
            // behind it.
            default:
                File.WriteAllBytes(PathOf("big"), new byte[5000]);
                File.CreateSymbolicLink(path, PathOf("big"));
                break;
        }

        // A pipe opened for reading would wait for ever for a writer: the refusal must come first.
        Exception? thrown = null;
        // A background thread does not keep the test process alive if the read hangs. The
        // exception is caught inside it, as one escaping a thread would end the process, and is
        // looked at only after Join.
        var read = new Thread(() => thrown = Record.Exception(() => DataFile.ReadAllText(path, 1000))) { IsBackground = true };
        read.Start();
        Assert.True(read.Join(TimeSpan.FromSeconds(20)), "the read hung");

        var refused = Assert.IsType<UnreadableFileException>(thrown);
        Assert.Contains(said, refused.Message);
    }

    [Fact]
    public void A_plain_file_and_a_link_to_one_read_whole_without_their_byte_order_mark()
    {
        // The mark is written as part of the text and the encoder's own is turned off, so the file
        // holds exactly one.
        File.WriteAllText(PathOf("catalogue.json"), "\uFEFF{\"guns\": []}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.CreateSymbolicLink(PathOf("link.json"), PathOf("catalogue.json"));

        Assert.Equal("{\"guns\": []}", DataFile.ReadAllText(PathOf("catalogue.json"), 1000));
        Assert.Equal("{\"guns\": []}", DataFile.ReadAllText(PathOf("link.json"), 1000));
        // An absent file is no problem in this sense: null comes back and nothing is thrown.
        Assert.Null(DataFile.Problem(PathOf("absent.json"), 1000));
    }
}
