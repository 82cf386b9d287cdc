/*
 * Checks how long debug shapes live. Painter asks for one line and one sphere in each Update while
 * Painting is set, and the test reads the lists on DebugShapes.Current between steps.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Behaviour.Rendering;

public sealed class DebugShapeTests : EngineTest
{
    public sealed class Painter : Railfire.Engine.Behaviour
    {
        public bool Painting { get; set; } = true;

        protected override void Update()
        {
            if (!Painting)
                return;
            DebugShapes.Current.Line(Vector3.Zero, Vector3.UnitX, Color.Green);
            DebugShapes.Current.WireSphere(Vector3.UnitY, -1f, Color.Red);
        }
    }

    [Fact]
    public void Shapes_asked_for_in_a_frame_last_until_the_next_frame_starts_and_are_not_kept_beyond()
    {
        var painter = new GameObject("Painter").AddComponent<Painter>();
        Host.Step(3);

        var shapes = DebugShapes.Current;
        // Three frames were painted, yet one line is left, so each frame's start must clear the
        // one before.
        Assert.Equal(new DebugSegment(Vector3.Zero, Vector3.UnitX, Color.Green), Assert.Single(shapes.Lines));
        // Painter asks for a radius of -1, which is stored as 0.
        Assert.Equal(0f, Assert.Single(shapes.Spheres).Radius);

        painter.Painting = false;
        Host.Step();
        Assert.Empty(shapes.Lines);
        Assert.Empty(shapes.Spheres);
    }
}
