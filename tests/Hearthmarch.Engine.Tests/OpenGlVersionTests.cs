namespace Hearthmarch.Engine.Tests;

public sealed class OpenGlVersionTests
{
    // What a driver says of its version is read for the two numbers that decide whether the game can start, in each maker's form.
    [Theory]
    [InlineData("2.1 Mesa 22.3.6", 2, 1)]
    [InlineData("4.5 (Compatibility Profile) Mesa 22.3.6", 4, 5)]
    [InlineData("4.6.0 NVIDIA 535.54.03", 4, 6)]
    [InlineData("3.3.14761 Compatibility Profile Context 21.40", 3, 3)]
    [InlineData("", 0, 0)]
    [InlineData("OpenGL ES 3.2 Mesa 22.3.6", 0, 0)]
    [InlineData("-1.5", 0, 0)]
    public void A_drivers_version_is_read_as_its_first_two_numbers_or_not_at_all(string said, int major, int minor) =>
        Assert.Equal(major == 0 ? null : (major, minor), OpenGlVersion.Parse(said));
}
