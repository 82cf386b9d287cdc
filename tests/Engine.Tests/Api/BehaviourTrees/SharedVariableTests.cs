/*
 * Checks how behaviour tree tasks share data through named variables, and how the registry of
 * variable types makes those variables. A task's shared field that carries a name is bound to the
 * tree's variable of that name, while an unnamed one stays private to the task. The tests spawn a
 * tree from an asset, advance it with Host.Step and then look at the variables and at what the
 * small task classes recorded. The later tests need no ticking: they cover lookup, assignment,
 * registration and boxed access, including which exception each misuse raises.
 */
using System.Numerics;
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Tests.Support.BehaviourTrees;
using static Railfire.Engine.Tests.Support.BehaviourTrees.Trees;

namespace Railfire.Engine.Tests.Api.BehaviourTrees;

public sealed class SharedVariableTests : BehaviourTreeTest
{
    /// <summary>Records, each tick, the frame and the value of its shared int.</summary>
    private sealed class ReadCount : ActionTask
    {
        public SharedInt count = new();

        public List<(int Frame, int Value)> Seen { get; } = [];

        /// <summary>
        /// Stays Running so that the tree comes back to this task on the next tick, adding one
        /// entry per step to Seen.
        /// </summary>
        protected override NodeStatus OnUpdate()
        {
            Seen.Add((Time.FrameCount, count.value));
            return NodeStatus.Running;
        }
    }

    /// <summary>Adds one to its shared int and succeeds.</summary>
    private sealed class AddOne : ActionTask
    {
        public SharedInt count = new();

        /// <summary>
        /// Succeeds at once, so a surrounding Sequence moves on to its next child within the same
        /// tick.
        /// </summary>
        protected override NodeStatus OnUpdate()
        {
            count.value++;
            return NodeStatus.Success;
        }
    }

    /// <summary>Sets the tree's "count" to the frame number in its Update, which runs before the tree's.</summary>
    private sealed class FrameWriter : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// Must be assigned before the first step, because Update uses it without a null check.
        /// </summary>
        public BehaviourTree? tree;

        protected override void Update() => tree!.SetVariableValue("count", Time.FrameCount);
    }

    /// <summary>A character of the game, carried in a variable type the game registers.</summary>
    private sealed class Character : Railfire.Engine.Behaviour
    {
    }

    [Serializable]
    private sealed class SharedCharacter : SharedVariable<Character?>
    {
        /// <summary>
        /// The text is the name of the character, so a variable holding one on the object "Hostage"
        /// prints "Hostage".
        /// </summary>
        public override string ToString() => value is null ? "null" : value.Name;
    }

    /// <summary>Takes the character from the tree's "character" variable when it wakes, if that is a character variable.</summary>
    private sealed class UseCharacter : ActionTask
    {
        public Character? Found { get; private set; }

        /// <summary>
        /// Reads the variable a single time, so a value set after waking is not picked up. The cast
        /// yields null both when the variable is missing and when it has another type, leaving
        /// Found null.
        /// </summary>
        protected override void OnAwake() => Found = (Owner.GetVariable("character") as SharedCharacter)?.value;

        protected override NodeStatus OnUpdate() => NodeStatus.Running;
    }

    [Fact]
    public void Shared_variables_set_from_code_are_seen_by_tasks_the_same_frame()
    {
        var writerObject = new GameObject("Writer");
        var writer = writerObject.AddComponent<FrameWriter>();
        // The name on the task's own SharedInt ties it to the "count" declared by the asset; the
        // SharedInt written in the task is only a reference by name.
        var tree = Spawn(Asset(new ReadCount { count = new SharedInt { name = "count" } }, new SharedInt { name = "count" }));
        writer.tree = tree;

        Host.Step(4);

        var seen = tree.FindTask<ReadCount>()!.Seen;
        Assert.Equal(4, seen.Count);
        // Equal numbers show that the write came before the read in the same frame. A value seen
        // one frame late would be one less than the frame number.
        Assert.All(seen, s => Assert.Equal(s.Frame, s.Value));
    }

    [Fact]
    public void Tasks_bound_to_one_name_share_one_variable_and_see_each_others_writes_within_a_tick()
    {
        // The count starts at 10, AddOne makes it 11, and ReadCount sees 11 in frame 1 because
        // both fields are the same object, not copies kept in step.
        var tree = Spawn(Asset(
            Sequence(new AddOne { count = new SharedInt { name = "count" } }, new ReadCount { count = new SharedInt { name = "count" } }),
            new SharedInt(10) { name = "count" }));
        Host.Step();

        var variable = tree.GetVariable<SharedInt>("count")!;
        Assert.Same(variable, tree.FindTask<AddOne>()!.count);
        Assert.Same(variable, tree.FindTask<ReadCount>()!.count);
        Assert.Equal((1, 11), tree.FindTask<ReadCount>()!.Seen.Single());
        Assert.Equal(11, tree.GetVariableValue<int>("count"));
    }

    [Fact]
    public void A_field_without_a_name_is_a_value_of_that_task_alone()
    {
        // Neither field has a name, so each task counts alone. The tree starts over after
        // completing, which gives one increment per step: 5 becomes 8 and the default 0 becomes 3
        // after three steps.
        var asset = Asset(Sequence(new AddOne { count = new SharedInt(5) }, new AddOne()));
        var tree = Spawn(asset);
        Host.Step(3);

        var tasks = tree.Tasks.OfType<AddOne>().ToArray();
        Assert.Equal([8, 3], tasks.Select(t => t.count.value));
        Assert.Empty(tree.Variables);
        // The asset still holds 5, so the running tree changes its own copy of the tasks and other
        // trees could start from the same asset unchanged.
        Assert.Equal(5, ((AddOne)((Sequence)asset.root!).children[0]).count.value);
    }

    [Fact]
    public void Looking_up_a_variable_by_name_and_type()
    {
        var tree = Spawn(Asset(Probe("Idle"), new SharedFloat(2.5f) { name = "speed" }, new SharedString("Alpha") { name = "squad" }));

        // Names are case-sensitive and types must match exactly: an int is not converted to the
        // float "speed". The GetVariable lookups answer null on a mismatch and the Try form
        // answers false. GetVariableValue throws instead, KeyNotFoundException for an unknown name
        // and InvalidCastException for a wrong type.
        Assert.Equal(2.5f, tree.GetVariable<SharedFloat>("speed")!.value);
        Assert.Null(tree.GetVariable<SharedInt>("speed"));
        Assert.Null(tree.GetVariable("Speed"));
        Assert.Equal("Alpha", tree.GetVariableValue<string>("squad"));
        Assert.True(tree.TryGetVariableValue<float>("speed", out var speed));
        Assert.Equal(2.5f, speed);
        Assert.False(tree.TryGetVariableValue<int>("speed", out _));
        Assert.False(tree.TryGetVariableValue<int>("missing", out _));
        Assert.Throws<KeyNotFoundException>(() => tree.GetVariableValue<int>("missing"));
        Assert.Throws<InvalidCastException>(() => tree.GetVariableValue<int>("speed"));
        Assert.Throws<ArgumentException>(() => tree.SetVariableValue("speed", 3));
    }

    [Fact]
    public void Setting_a_variable_keeps_the_object_every_holder_is_bound_to()
    {
        var tree = Spawn(Asset(Probe("Idle"), new SharedVector3 { name = "target" }));
        var held = tree.GetVariable<SharedVector3>("target")!;

        // For a name already in use, only the value is taken over and the existing object stays.
        // Replacing the object would cut off holders such as this one, which would keep seeing the
        // old value.
        tree.SetVariable("target", new SharedVector3(new Vector3(1, 2, 3)));
        Assert.Equal(new Vector3(1, 2, 3), held.value);
        tree.SetVariableValue("target", Vector3.UnitZ);
        Assert.Equal(Vector3.UnitZ, held.value);
        Assert.Same(held, tree.GetVariable("target"));
        Assert.Throws<ArgumentException>(() => tree.SetVariable("target", new SharedInt(1)));

        // For an unused name the tree takes the given object itself and writes the name into it.
        // That object then belongs to "ammo", so offering it again under "clip" is refused.
        var added = new SharedInt(4);
        tree.SetVariable("ammo", added);
        Assert.Same(added, tree.GetVariable("ammo"));
        Assert.Equal("ammo", added.name);
        Assert.Throws<ArgumentException>(() => tree.SetVariable("clip", tree.GetVariable("ammo")!));
    }

    [Fact]
    public void A_value_under_a_new_name_gets_the_variable_type_registered_for_it()
    {
        var tree = Spawn(Asset(Probe("Idle")));

        // These names are not declared, so the variable type is picked from the value's type.
        // Vector2 has no registered type and falls back to the generic SharedVariable<Vector2>.
        // Variables are listed in the order they were added.
        tree.SetVariableValue("ammo", 30);
        tree.SetVariableValue("anchor", tree.Transform);
        tree.SetVariableValue("origin", new Vector2(1, 2));

        Assert.IsType<SharedInt>(tree.GetVariable("ammo"));
        Assert.IsType<SharedTransform>(tree.GetVariable("anchor"));
        Assert.IsType<SharedVariable<Vector2>>(tree.GetVariable("origin"));
        Assert.Equal(["ammo", "anchor", "origin"], tree.Variables.Select(v => v.name));
    }

    [Fact]
    public void The_component_sets_values_pointing_into_the_scene_over_the_assets_declarations()
    {
        var target = new GameObject("Target");
        // The component's "destination" replaces the empty one of the asset, "lives" keeps the
        // asset's 3 because the component does not mention it, and "extra" is added although the
        // asset does not declare it.
        var tree = Spawn(
            Asset(Probe("Idle"), new SharedTransform { name = "destination" }, new SharedInt(3) { name = "lives" }),
            componentVariables: [new SharedTransform(target.Transform) { name = "destination" }, new SharedBool(true) { name = "extra" }]);

        Assert.Same(target.Transform, tree.GetVariableValue<Transform>("destination"));
        Assert.Equal(3, tree.GetVariableValue<int>("lives"));
        Assert.True(tree.GetVariableValue<bool>("extra"));
        AssertNoErrors();
    }

    [Fact]
    public void A_game_registered_variable_type_is_created_by_name_and_found_by_the_tasks()
    {
        SharedVariableTypes.Register<SharedCharacter>();
        var declaration = SharedVariableTypes.Create(nameof(SharedCharacter));
        declaration.name = "character";
        var gameObject = new GameObject("Hostage");
        // Kept inactive while it is put together, so that the tree does not start before its asset
        // has been assigned.
        gameObject.SetActive(false);
        var character = gameObject.AddComponent<Character>();
        var tree = gameObject.AddComponent<BehaviourTree>();
        tree.asset = Asset(new UseCharacter(), declaration);
        gameObject.SetActive(true);

        // The value must be there before the first step, because UseCharacter reads it just once,
        // when it wakes.
        tree.SetVariable("character", new SharedCharacter { value = character });
        Host.Step();

        Assert.Same(character, tree.FindTask<UseCharacter>()!.Found);
        Assert.Equal("Hostage", tree.GetVariable("character")!.ToString());
        Assert.Equal(nameof(SharedCharacter), SharedVariableTypes.NameOf(typeof(SharedCharacter)));
        // Looks the type up by the value it carries rather than by name, and finds the one
        // registered above.
        Assert.IsType<SharedCharacter>(SharedVariableTypes.CreateFor<Character?>());
    }

    [Theory]
    [InlineData("SharedBool", typeof(bool))]
    [InlineData("SharedInt", typeof(int))]
    [InlineData("SharedFloat", typeof(float))]
    [InlineData("SharedString", typeof(string))]
    [InlineData("SharedVector3", typeof(Vector3))]
    [InlineData("SharedGameObject", typeof(GameObject))]
    [InlineData("SharedTransform", typeof(Transform))]
    public void The_engines_variable_types_are_registered_by_name(string typeName, Type valueType)
    {
        // Goes through the registry both ways: the name leads to a type of the same name, and an
        // instance created by that name reports the expected value type.
        Assert.True(SharedVariableTypes.TryGetType(typeName, out var type));
        Assert.Equal(valueType, SharedVariableTypes.Create(typeName).ValueType);
        Assert.Equal(typeName, type.Name);
    }

    [Fact]
    public void Registering_rejects_a_name_taken_by_another_type_and_a_type_that_cannot_be_made()
    {
        // The name belongs to SharedInt already, which is an InvalidOperationException. The base
        // SharedVariable and a plain string are unusable as variable types whatever their name,
        // hence ArgumentException.
        Assert.Throws<InvalidOperationException>(() => SharedVariableTypes.Register<SharedFloat>("SharedInt"));
        Assert.Throws<ArgumentException>(() => SharedVariableTypes.Register(typeof(SharedVariable)));
        Assert.Throws<ArgumentException>(() => SharedVariableTypes.Register(typeof(string)));
        Assert.Throws<KeyNotFoundException>(() => SharedVariableTypes.Create("SharedNothing"));
    }

    [Fact]
    public void Boxed_values_are_checked_against_the_variables_type()
    {
        var variable = new SharedInt();
        variable.SetValue(4);
        Assert.Equal(4, variable.GetValue());
        Assert.Throws<ArgumentException>(() => variable.SetValue("four"));
        // An int variable cannot hold null, so this is an error, while the string variable below
        // accepts null and prints it as "null".
        Assert.Throws<ArgumentException>(() => variable.SetValue(null));
        var text = new SharedString("x");
        text.SetValue(null);
        Assert.Null(text.value);
        Assert.Equal("null", text.ToString());
        Assert.Equal("<1.5, 2, 0>", new SharedVector3(new Vector3(1.5f, 2, 0)).ToString());
    }
}
