using Railfire.Engine;

namespace Torvik.Analytics;

/// <summary>
/// Marks where a second analytics backend would start. No such backend is part of this system, so the component
/// does nothing; scenes may still hold it.
/// </summary>
public sealed class FireBaseInit : Behaviour;
