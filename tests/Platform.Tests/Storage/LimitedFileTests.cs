/*
 * Checks that LimitedFile.ReadAll gives back a file's exact bytes up to a limit and throws
 * FileRefusedException beyond it. xUnit makes a new instance for each test case, so the
 * constructor makes a fresh folder and Dispose removes it with whatever the case wrote. The cases
 * can therefore share the name file.bin without meeting.
 */
namespace Tumbletown.Platform.Tests.Storage;

public sealed class LimitedFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbletown-limited-" + Guid.NewGuid().ToString("N"));

    public LimitedFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The limit is inclusive: 10 bytes under a limit of 10 are read, while 11 are refused in the
    /// next test.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(10, 10)]
    [InlineData(70_000, 100_000)] // longer than any buffer the reading might use
    public void A_file_within_its_limit_is_read_byte_for_byte(int length, long limit)
    {
        var bytes = new byte[length];
        // Seeding with the length gives a case the same bytes on each run.
        new Random(length).NextBytes(bytes);
        var path = Path.Combine(folder, "file.bin");
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, LimitedFile.ReadAll(path, limit));
    }

    [Theory]
    [InlineData(11, 10)]
    [InlineData(70_001, 70_000)]
    public void A_file_over_its_limit_is_refused(int length, long limit)
    {
        var path = Path.Combine(folder, "file.bin");
        File.WriteAllBytes(path, new byte[length]);

        var refused = Assert.Throws<FileRefusedException>(() => LimitedFile.ReadAll(path, limit));

        Assert.Contains($"is bigger than the {limit} bytes", refused.Message);
    }

    [Fact]
    public void A_file_that_does_not_tell_its_size_beforehand_is_read_whole_and_still_limited()
    {
        const string status = "/proc/self/status"; // a regular file whose length reads as 0
        if (!File.Exists(status)) return;
        var expected = File.ReadAllText(status);

        var text = System.Text.Encoding.UTF8.GetString(LimitedFile.ReadAll(status, 1 << 20));

        Assert.Equal(0, new FileInfo(status).Length);
        Assert.StartsWith("Name:", text);
        // Just the first line is compared, because later ones, such as memory use, can change
        // between the two reads.
        Assert.Equal(expected.Split('\n')[0], text.Split('\n')[0]);
        Assert.Throws<FileRefusedException>(() => LimitedFile.ReadAll(status, 20));
    }
}
