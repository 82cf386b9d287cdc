namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// Another set of clothes for a built humanoid: while this object is active and the component enabled, the body of
/// <see cref="model"/> (by default the nearest <see cref="HumanoidModel"/> above this object) wears the colours and gear
/// of <see cref="look"/> (see <see cref="HumanoidBuilder.Dress"/>); when it is switched off the body goes back to the
/// model's own description. Only colours and gear change: the body keeps its proportions and keeps animating.
/// Authored content writes it as { "type": "HumanoidOutfit", "fields": { "look": { "shirtColor": [...], "hasHelmet": true } } }.
/// </summary>
public sealed class HumanoidOutfit : Behaviour
{
    /// <summary>The clothes worn: colours and helmet and vest; its proportions are not used.</summary>
    public HumanoidDescription look = new();

    /// <summary>The model whose body is dressed; null (the default) takes the nearest one above this object.</summary>
    public HumanoidModel? model;

    /// <summary>Dresses the body in <see cref="look"/>; a model that has not built its body yet is left as it is.</summary>
    protected override void OnEnable()
    {
        model ??= GetComponentInParent<HumanoidModel>(includeInactive: true);
        if (model?.Body is { } body)
            HumanoidBuilder.Dress(body, look ?? new HumanoidDescription());
    }

    /// <summary>Gives the body back its own clothes.</summary>
    protected override void OnDisable()
    {
        if (model is not null && model.IsAlive() && model.Body is { } body && body.IsAlive())
            HumanoidBuilder.Dress(body, model.description ?? new HumanoidDescription());
    }
}
