using System.Numerics;
using Tokaru.Desktop;
using Xunit;

namespace Tokaru.EndToEnd.Tests;

public sealed class ScreenFrameTests
{
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 2f, 3f)]
    [InlineData(-1.2f, 0.25f, 0.5f)]
    [InlineData(3f, 1.5f, 1.5f)]
    [InlineData(0.3f, 2f, -1f)]
    public void A_moved_turned_and_scaled_frame_comes_apart_into_its_parts(float rotation, float scaleX, float scaleY)
    {
        var origin = new Vector2(40, -12);
        // Scaled in the node's frame, then turned, then placed, as the scene graph composes it,
        // and then carried to a window twice the canvas's size.
        var transform = Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(rotation) * Matrix3x2.CreateTranslation(origin);
        var frame = ScreenFrame.From(transform * Matrix3x2.CreateScale(2));

        Assert.Equal(origin * 2, frame.Origin);
        Assert.Equal(rotation, frame.Rotation, 1e-4f);
        Assert.Equal(scaleX * 2, frame.Scale.X, 1e-4f);
        Assert.Equal(scaleY * 2, frame.Scale.Y, 1e-4f);
    }
}
