/*
 * Checks that a ring of capacity 8 hands samples back in write order when the data wraps, and that
 * overfilling it discards the oldest ones and counts them in Dropped.
 */
using Hornstorm.Platform.Audio;

namespace Hornstorm.Tests.Platform.Audio;

public class SampleFifoTests
{
    [Fact]
    public void Samples_come_out_in_order_across_the_ring_edge()
    {
        var fifo = new SampleFifo(8);
        var outBuf = new float[8];
        fifo.Write([1, 2, 3, 4, 5, 6]);
        Assert.Equal(4, fifo.Read(outBuf.AsSpan(0, 4)));
        // Samples 5 and 6 are still held, so these five bring the count to 7.
        fifo.Write([7, 8, 9, 10, 11]);

        Assert.Equal(7, fifo.Read(outBuf));
        Assert.Equal(new float[] { 5, 6, 7, 8, 9, 10, 11 }, outBuf[..7]);
        Assert.Equal(0, fifo.Count);
    }

    [Theory]
    [InlineData(10, new float[] { 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(12, new float[] { 5, 6, 7, 8, 9, 10, 11, 12 })]
    public void When_full_the_oldest_samples_make_room(int written, float[] expected)
    {
        var fifo = new SampleFifo(8);
        var samples = new float[written];
        for (int i = 0; i < written; i++) samples[i] = i + 1;
        // For 12 samples, ten follow 1 and 2, so 1 to 4 are lost.
        fifo.Write(samples.AsSpan(0, 2));
        fifo.Write(samples.AsSpan(2));

        var outBuf = new float[8];
        Assert.Equal(8, fifo.Read(outBuf));
        Assert.Equal(expected, outBuf);
        Assert.Equal(written - 8, fifo.Dropped);
    }
}
