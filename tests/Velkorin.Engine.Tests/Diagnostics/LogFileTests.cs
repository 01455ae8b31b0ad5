using System.Text;
using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.Tests.Diagnostics;

public class LogFileTests
{
    [Fact]
    public void AfterTheDiskFills_TheTornLineIsCut_AndLoggingResumesWhenThereIsRoom()
    {
        var disk = new SmallDisk { Room = 40 };
        using var log = new LogFile(_ => disk);

        log.WriteLine("one: fits");
        log.WriteLine("two: runs past the end of the disk and is torn");
        log.WriteLine("three: finds no room at all");
        Assert.True(log.IsFailing);
        disk.Room = 10_000;
        log.WriteLine("four: written once there is room");

        string text = Encoding.UTF8.GetString(disk.ToArray());
        string[] lines = text.Split('\n');
        Assert.Equal("", lines[^1]);
        Assert.Equal("one: fits", lines[0]);
        Assert.EndsWith("2 log line(s) were lost while the log file could not be written.", lines[1]);
        Assert.Equal("four: written once there is room", lines[2]);
        Assert.Equal(4, lines.Length);
        Assert.False(log.IsFailing);
    }

    /// <summary>A file on a disk with little room: a write past the room lands in part, then fails, as a real
    /// full disk does. It outlives its handles, as the file on the disk does.</summary>
    private sealed class SmallDisk : MemoryStream
    {
        public long Room { get; set; }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            int room = (int)Math.Max(0, Room - Position);
            if (count > room)
            {
                base.Write(buffer, offset, room);
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }

        protected override void Dispose(bool disposing)
        {
        }
    }
}
