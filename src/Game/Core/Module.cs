using Railfire.Engine;

namespace Railfire.Game.Core;

/// <summary>
/// The base of behaviour modules: a component that works for an owner and may depend on sibling modules. The base
/// never switches a module on; a derived module sets <see cref="IsActive"/> in its own <see cref="Activate"/>.
/// </summary>
/// <typeparam name="TOwner">The class the module works for.</typeparam>
/// <typeparam name="TModule">The module base class its dependencies share.</typeparam>
public abstract class Module<TOwner, TModule> : Behaviour where TModule : Module<TOwner, TModule>
{
    /// <summary>The owner, set by <see cref="SetOwner"/>.</summary>
    protected TOwner? owner;

    /// <summary>The modules this one depends on, in the order they are tested (authored).</summary>
    [SerializeField]
    protected TModule?[] dependenciesModule = [];

    /// <summary>True while the module is switched on.</summary>
    public bool IsActive { get; protected set; }

    /// <summary>
    /// True as soon as one module of <see cref="dependenciesModule"/> is active, tested in array order; false when the
    /// array is empty or none is active. An empty entry (a module removed from the scene) is passed over.
    /// </summary>
    protected virtual bool DependeniesActivate
    {
        get
        {
            var modules = dependenciesModule;
            if (modules is null)
                return false;
            for (var i = 0; i < modules.Length; i++)
            {
                if (modules[i].IsAlive() && modules[i]!.IsActive)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Hands the module its owner.</summary>
    public void SetOwner(TOwner owner) => this.owner = owner;

    /// <summary>Prepares the module; the base does nothing.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Switches the module on; the base does nothing.</summary>
    public virtual void Activate()
    {
    }

    /// <summary>One step of the module's work; the base does nothing.</summary>
    public virtual void Process()
    {
    }

    /// <summary>Switches the module off.</summary>
    public virtual void Deactivate() => IsActive = false;
}
