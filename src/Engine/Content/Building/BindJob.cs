using System.Text.Json;

namespace Railfire.Engine.Content.Building;

/// <summary>Fields to set on one component once every object of the file exists (so references can find them).</summary>
internal readonly record struct BindJob(Component Target, string ComponentName, JsonElement Fields);
