namespace OnRailsShooter;

/// <summary>The balaclava soldier: a <see cref="HumanEnemy"/> in every respect but its look.</summary>
public class EnemyBatoom : HumanEnemy
{
}
