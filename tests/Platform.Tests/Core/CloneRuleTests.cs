/*
 * Pins how EngineObject.Instantiate treats a component's fields when it copies an object. A theory
 * feeds in components with one field the copy has to refuse and checks the text of the error. A
 * fact then fills one component with many accepted kinds of field and compares original and copy,
 * and the last test looks for shared state in an Animation. Each test opens a HeadlessHost before
 * it makes objects and disposes of it at the end.
 */
using Platform;

namespace Platform.Tests.Core;

public sealed class CloneRuleTests
{
    public sealed class Notes { public int Count; }

    /// <summary>
    /// Can't change after construction, so original and copy may point at one instance; Notes, with
    /// its writable field, is the opposite case.
    /// </summary>
    public sealed class Frozen(string name, int size)
    {
        public string Name { get; } = name;
        public int Size { get; } = size;
    }

    /// <summary>
    /// The struct is copied by value, but the reference inside it would still be shared, so a field
    /// of this type is refused even while Target is null.
    /// </summary>
    public readonly record struct Pair(GameObject? Target, int Weight);

    private sealed class WithMutableClass : Component { public Notes? Info = new(); }
    /// <summary>
    /// The list is empty and still refused: the declared interface doesn't tell whether the object
    /// behind it can change.
    /// </summary>
    private sealed class WithInterface : Component { public IReadOnlyList<int>? Values = []; }
    private sealed class WithDictionary : Component { public Dictionary<string, int> Table = new(); }
    private sealed class WithListOfMutable : Component { public List<Notes> Items = new(); }
    private sealed class WithStructOfObject : Component { public Pair Link = new(null, 1); }

    /// <summary>
    /// The field names carry their single quotes because the message has to show them that way.
    /// </summary>
    public static TheoryData<Type, string> Refused => new()
    {
        { typeof(WithMutableClass), "'Info'" },
        { typeof(WithInterface), "'Values'" },
        { typeof(WithDictionary), "'Table'" },
        { typeof(WithListOfMutable), "'Items'" },
        { typeof(WithStructOfObject), "'Link'" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_field_that_would_be_shared_by_accident_fails_the_first_clone_naming_type_and_field(Type type, string field)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        go.AddComponent(type);
        // Adding the component succeeds; the refusal comes only when the object is first copied.
        var ex = Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(go));
        Assert.Contains(type.Name, ex.Message);
        Assert.Contains(field, ex.Message);
        // The message must also name both attributes that settle the matter for a field.
        Assert.Contains("[NonCloned]", ex.Message);
        Assert.Contains("[Shared]", ex.Message);
    }

    private class Base : Component
    {
        /// <summary>
        /// Private and declared in a base class: reflection on the derived type alone doesn't
        /// return such a field, so the copy has to walk up the base types.
        /// </summary>
        private int _secret;
        public int Secret { get => _secret; set => _secret = value; }
    }

    private sealed class Everything : Base
    {
        [Shared] public Notes SharedNotes = new();
        [NonCloned] public Notes Own = new();
        public Frozen Fixed = new("a", 1);
        public readonly int[] Fixedsize = [1, 2];
        public bool[,] Grid = new bool[2, 2];
        public List<List<Transform>> Rows = new();
        public Transform?[] Parts = [];
        public (int, string) Tuple = (1, "one");
        public Action? Listener;
    }

    [Fact]
    public void Each_kind_of_field_is_copied_by_its_rule()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var e = root.AddComponent<Everything>();
        e.Secret = 7;
        e.Grid[1, 1] = true;
        e.Rows.Add([child.Transform]);
        e.Parts = [child.Transform, null];
        e.Listener = () => { };

        var c = EngineObject.Instantiate(root).GetComponent<Everything>()!;
        // References into the copied tree must lead to this child and not to the original's, also
        // inside nested lists and arrays.
        var copyChild = c.Transform.Find("child");
        Assert.Equal(7, c.Secret);
        Assert.Same(e.SharedNotes, c.SharedNotes);
        Assert.NotSame(e.Own, c.Own);
        Assert.Same(e.Fixed, c.Fixed);
        Assert.NotSame(e.Fixedsize, c.Fixedsize);
        Assert.Equal(e.Fixedsize, c.Fixedsize);
        Assert.NotSame(e.Grid, c.Grid);
        Assert.True(c.Grid[1, 1]);
        Assert.NotSame(e.Rows[0], c.Rows[0]);
        Assert.Same(copyChild, c.Rows[0][0]);
        Assert.Same(copyChild, c.Parts[0]);
        Assert.Null(c.Parts[1]);
        Assert.Equal((1, "one"), c.Tuple);
        // A delegate is neither refused nor carried over; the copy starts without the listener.
        Assert.Null(c.Listener);
    }

    [Fact]
    public void A_copied_animation_has_its_own_clip_table()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("anim");
        var a = go.AddComponent<Platform.Animation>();
        a.AddClip(new AnimationClip("idle", 1f));
        var copy = EngineObject.Instantiate(go).GetComponent<Platform.Animation>()!;
        copy.AddClip(new AnimationClip("jump", 1f));
        // The copy knows the clip added before copying, and the original doesn't learn the one
        // added afterwards, so the entries are copied into a separate table.
        Assert.True(copy.Play("idle"));
        Assert.False(a.Play("jump"));
    }
}
