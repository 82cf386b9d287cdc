using System.Text.Json;
using Railfire.Engine.Content.Binding;

namespace Railfire.Engine.Content.Building;

/// <summary>A field to set on a component once every object of the file exists, since its value may name one of them.</summary>
internal readonly record struct BindJob(Component Target, TypeBinding Type, FieldBinding Field, JsonProperty Property);
