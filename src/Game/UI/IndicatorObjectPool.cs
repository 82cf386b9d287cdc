using Railfire.Engine;
using Railfire.Engine.Content;

namespace Railfire.Game.UI;

/// <summary>
/// A pool of one kind of off-screen marker, made from its template under the pool's own object. It hands out the first
/// marker that is switched off, and grows by one when all are in use (unless told not to).
/// </summary>
public abstract class IndicatorObjectPool : Behaviour, IAuthoredCheck
{
    /// <summary>The marker template (authored).</summary>
    public Indicator? pooledObject;

    /// <summary>How many markers are made on the first frame (default 1).</summary>
    public int pooledAmount = 1;

    /// <summary>Whether a pool with every marker in use makes another (default true).</summary>
    public bool willGrow = true;

    /// <summary>The markers made so far.</summary>
    public List<Indicator> pooledObjects = [];

    /// <summary>Makes the first markers, switched off.</summary>
    protected override void Start()
    {
        for (var i = 0; i < pooledAmount; i++)
            Make();
    }

    /// <summary>The first marker that is switched off; a new one when all are in use and the pool may grow; else null.</summary>
    public Indicator? GetPooledObject()
    {
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            if (pooledObjects[i] is { } indicator && indicator.IsAlive() && !indicator.GameObject.ActiveInHierarchy)
                return indicator;
        }
        return willGrow ? Make() : null;
    }

    /// <summary>Switches every marker off.</summary>
    public void DeactivateAllPooledObjects()
    {
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            if (pooledObjects[i].IsAlive())
                pooledObjects[i].Activate(false);
        }
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems) =>
        HudReferences.Require(problems, pooledObject, nameof(pooledObject));

    private Indicator? Make()
    {
        if (pooledObject is null)
            return null;
        var indicator = Instantiate(pooledObject, Transform);
        indicator.GameObject.SetActive(false);
        pooledObjects.Add(indicator);
        return indicator;
    }
}
