using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Race;

public class TimeTextTests
{
    [Theory]
    [InlineData(0f, "0:00:000")]
    [InlineData(0.001f, "0:00:001")]
    [InlineData(61.5f, "1:01:500")]
    [InlineData(83.5f, "1:23:500")]
    [InlineData(600f, "10:00:000")]
    [InlineData(5999.999f, "99:59:999")]
    [InlineData(6000f, "100:00:000")]
    [InlineData(120f, "2:00:000")] // a whole number of minutes
    [InlineData(0.9999f, "0:00:999")] // just below a second: cut, never rounded up to 1000
    [InlineData(59.9999f, "0:59:999")]
    [InlineData(83.4567f, "1:23:456")]
    [InlineData(60000f, "1000:00:000")]
    public void Times_read_as_minutes_seconds_and_milliseconds_each_cut(float seconds, string text)
    {
        Assert.Equal(text, TimeText.Format(seconds));
        Span<char> buffer = stackalloc char[TimeText.MaxLength];
        Assert.True(TimeText.TryFormat(seconds, buffer, out var written));
        Assert.Equal(text, new string(buffer[..written]));
    }

    [Fact]
    public void A_buffer_too_short_is_refused_rather_than_cut()
    {
        Span<char> buffer = stackalloc char[7];
        Assert.False(TimeText.TryFormat(83.5f, buffer, out var written));
        Assert.Equal(0, written);
        Assert.True(TimeText.TryFormat(3.5f, stackalloc char[8], out written));
        Assert.Equal(8, written);
    }
}
