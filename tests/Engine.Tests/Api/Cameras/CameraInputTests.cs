/*
 * Checks the replaceable axis function of the camera input: it starts with the engine's axes,
 * where holding D gives 1 on "Horizontal".
 */
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support.Cameras;

namespace Railfire.Engine.Tests.Api.Cameras;

public sealed class CameraInputTests : CameraTest
{
    [Fact]
    public void The_hook_starts_as_the_engines_axes_and_null_puts_them_back()
    {
        Host.HoldKey(KeyCode.D);
        Host.Step();
        Assert.True(CameraInput.IsDefault);
        Assert.Equal(1f, CameraInput.GetAxis("Horizontal"));

        CameraInput.GetAxis = static _ => 0.25f;
        Assert.False(CameraInput.IsDefault);
        Assert.Equal(0.25f, CameraInput.GetAxis("Horizontal"));

        // Null asks for the default, so the property can still be called afterwards.
        CameraInput.GetAxis = null!;
        Assert.True(CameraInput.IsDefault);
        Assert.Equal(1f, CameraInput.GetAxis("Horizontal"));
    }
}
