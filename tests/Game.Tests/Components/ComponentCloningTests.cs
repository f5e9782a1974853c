using System.Reflection;
using Game;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Components;

/// <summary>
/// Every component type the engine and the game define is cloned once, so a reference field that an
/// original and its copy would share by accident fails here rather than on the first burst of copies.
/// </summary>
public sealed class ComponentCloningTests : IDisposable
{
    private readonly GameTestHost _t = new();

    public void Dispose() => _t.Dispose();

    public static TheoryData<Type> ComponentTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var asm in new[] { typeof(Component).Assembly, typeof(GameOperator).Assembly })
            foreach (var t in asm.GetTypes())
                if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && !typeof(Transform).IsAssignableFrom(t))
                    data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void Component_type_can_be_cloned(Type type)
    {
        Assert.NotNull(type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        // An inactive object: the copy is made and its fields copied without waking either.
        var go = new GameObject("Original", rectTransform: true);
        go.SetActive(false);
        go.AddComponent(type);
        var copy = EngineObject.Instantiate(go);
        Assert.Contains(copy.GetComponents<Component>(), c => c.GetType() == type);
    }
}
