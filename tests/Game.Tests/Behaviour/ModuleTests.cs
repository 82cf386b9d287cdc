/*
 * Checks that a module's dependencies count as active when at least one of them is, using a small
 * module that opens inherited members to the test. An empty dependency slot must be passed over.
 */
using Railfire.Engine;
using Railfire.Game.Core;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour;

public sealed class ModuleTests : GameTest
{
    public sealed class Brain
    {
    }

    public sealed class TestModule : Module<Brain, TestModule>
    {
        public bool DependenciesActive => DependeniesActivate;

        public Brain? Owner => owner;

        public void DependOn(params TestModule?[] modules) => dependenciesModule = modules;

        public override void Activate() => IsActive = true;
    }

    [Fact]
    public void Dependencies_count_as_active_as_soon_as_one_of_them_is()
    {
        Host.LoadScene("AI", _ => { });
        var modules = new GameObject("Enemy");
        var look = modules.AddComponent<TestModule>();
        var move = modules.AddComponent<TestModule>();
        var shoot = modules.AddComponent<TestModule>();
        var brain = new Brain();
        shoot.SetOwner(brain);

        Assert.False(shoot.DependenciesActive);
        // Nothing here is active yet. The null sits between two real modules, so reaching move,
        // the only one activated later, means getting past it.
        shoot.DependOn(look, null, move);
        Assert.False(shoot.DependenciesActive);
        move.Activate();
        Assert.True(shoot.DependenciesActive);
        // Deactivate is the inherited method, so this also shows that it clears the flag Activate
        // set by hand.
        move.Deactivate();

        Assert.False(shoot.DependenciesActive);
        Assert.False(move.IsActive);
        Assert.Same(brain, shoot.Owner);
    }
}
