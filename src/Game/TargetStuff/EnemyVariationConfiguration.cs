using Railfire.Engine.Content;

namespace Railfire.Game.TargetStuff;

/// <summary>The catalogue of enemy looks, by name.</summary>
public class EnemyVariationConfiguration : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The looks (authored).</summary>
    public List<EnemyVariationSet> enemyVariations = [];

    /// <summary>The looks' names in list order; rebuilt from <see cref="enemyVariations"/> when the asset loads.</summary>
    public List<string> enemynames = [];

    /// <summary>The look named <paramref name="variationName"/>, or null.</summary>
    public EnemyVariationSet? GetVariation(string variationName)
    {
        for (var i = 0; i < enemyVariations.Count; i++)
        {
            var variation = enemyVariations[i];
            if (variation is not null && string.Equals(variation.enemyName, variationName, StringComparison.Ordinal))
                return variation;
        }
        return null;
    }

    /// <summary>Rebuilds the names; a look without a model or a name given twice is a content error.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        enemynames.Clear();
        for (var i = 0; i < enemyVariations.Count; i++)
        {
            var variation = enemyVariations[i];
            if (variation is null)
            {
                problems.Add(new($"{nameof(enemyVariations)}[{i}]", "names no look"));
                continue;
            }
            if (variation.ObjectToInstantiate is null)
                problems.Add(new($"{nameof(enemyVariations)}[{i}].{nameof(EnemyVariationSet.ObjectToInstantiate)}", $"the look \"{variation.enemyName}\" has no model"));
            if (enemynames.Contains(variation.enemyName))
                problems.Add(new($"{nameof(enemyVariations)}[{i}].{nameof(EnemyVariationSet.enemyName)}", $"the name \"{variation.enemyName}\" is given twice"));
            enemynames.Add(variation.enemyName);
        }
    }
}
