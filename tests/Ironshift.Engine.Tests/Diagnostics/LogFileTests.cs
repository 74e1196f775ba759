namespace Ironshift.Engine.Tests.Diagnostics;

public class LogFileTests
{
    /// <summary>A disk with no room left: every write is refused (behind a buffer, as a file stream has).</summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_log_on_a_full_disk_is_given_up_and_closes_without_throwing()
    {
        var log = new Log { File = LogFile.Over("/tmp/full/ironshift.log", new BufferedStream(new FullDisk(), 4096)) };
        log.Info("the first line finds the disk full");
        log.Warning("and so does the next");

        var closing = Record.Exception(() => log.File!.Dispose());

        Assert.Null(closing);
        Assert.Equal(2, log.Recent.Count); // the run's log in memory goes on
    }
}
