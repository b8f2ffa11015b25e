/*
 * Checks the opening size of the window against work areas of many shapes, including an unknown
 * one of zero, which keeps the asked size.
 */
using Vantrel.Engine.Backends;

namespace Vantrel.Engine.Tests.Window;

public sealed class WindowFitTests
{
    /// <summary>
    /// Sizes are whole multiples of 9 by 16: a height of 728 allows 45, giving 405 by 720.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 540, 960)]
    [InlineData(1920, 1040, 540, 960)]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1366, 768, 432, 768)]
    [InlineData(1366, 728, 405, 720)]
    [InlineData(1024, 600, 333, 592)]
    [InlineData(300, 1000, 297, 528)]
    [InlineData(0, 0, 540, 960)]
    public void The_window_opens_at_the_asked_size_or_the_largest_9_by_16_that_fits_the_work_area(int workWidth, int workHeight, int width, int height) =>
        Assert.Equal((width, height), WindowFit.Opening(540, 960, workWidth, workHeight));
}
