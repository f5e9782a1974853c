/*
 * Checks, by reflection and a scan of compiled method bodies, that mutable static state in two
 * assemblies is either touched by a reset method or listed in Allowed. AllStaticFields lists the
 * candidates, MutableStaticFields narrows them with IsImmutable, and CollectTouched follows the IL
 * of each reset method to gather the fields it reaches. The first test reports fields found in
 * neither place. A second keeps the allow-list from naming fields that are gone, and a third runs
 * GameStatics.ResetAll against changed values.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Game;
using Platform;

namespace Game.Tests;

/// <summary>
/// Every mutable static field of the game and the engine is put back by a <see cref="StaticResetAttribute"/>
/// method (so one test's state never leaks into the next), or is on the allow-list below with a reason.
/// </summary>
public sealed class StaticsCoverageTests
{
    /// <summary>Static fields that hold no state a test could leak, each with why.</summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Platform.Engine.s_current"] = "the current engine, replaced by every host that starts",
        ["Platform.EngineObject.s_nextId"] = "only has to be unique; no behaviour depends on its value",
        ["Platform.Cloner.s_copiers"] = "compiled copy per component type, the same for every engine",
        ["Platform.Cloner.s_map"] = "scratch map of one clone, emptied when the clone ends",
        ["Platform.Cloner.s_mapInUse"] = "set only while a clone runs, cleared when it ends",
        ["Platform.Cloner.s_blanks"] = "a constructed component per type to restore reused ones from, never attached",
        ["Platform.Cloner.s_plainState"] = "whether a component type can be reused, fixed per type",
        ["Game.GameOperator.s_CountUpTexts"] = "the \"+ num\" text per amount, the same for every engine",
        ["Platform.DelayedCall.None"] = "an unarmed routine parked tasks hold, never run",
        ["Game.CmnTextCounterBase.s_Chars"] = "scratch characters of one write, handed to the text at once",
        ["Game.GameOperator.s_PulseAdds"] = "scratch list of one pulse, emptied before it returns",
        ["Game.GamePlayerController.s_GetCoinWait"] = "a fixed 0.1 s wait; the task keeps its own end time",
        ["Game.GameObjectController.s_CartLandWait"] = "a fixed wait; the task keeps its own end time",
        ["Game.GameObjectController.s_BoxOpenWait"] = "a fixed wait; the task keeps its own end time",
        ["Game.GameObjectController.s_InCartMaterial"] = "the material of pieces in the cart, never written after it is made",
        ["Platform.ComponentTypeInfo.s_cache"] = "the hooks each component type overrides, fixed by its code",
        ["Platform.StaticResets.s_methods"] = "the reset methods of an assembly, fixed by its code",
        ["Platform.UiArt.s_lock"] = "a lock object",
        ["Platform.PhysicMaterial.<Default>k__BackingField"] = "the default material, never written",
        ["Platform.NullRenderBackend.Instance"] = "a stateless drawer",
        ["Game.GameDataCsv.s_columns"] = "column maps per row type, fixed by its code",
        ["Game.GameSoundBank.Designs"] = "the sound designs, fixed by its code",
        ["Game.GameSoundBank.s_byPath"] = "the designs by path, built once from the fixed designs",
        ["Game.GameSoundBank.s_samples"] = "rendered samples of the fixed designs; the same for every engine",
        ["Game.SoundSynth.t_rate"] = "a thread's render rate, set and put back around each render",
        ["Game.RoomOperator.InteriorOnInteriors"] = "which pieces stand on which, fixed by its code",
        ["Game.RoomOperator.ExistOnInteriors"] = "the inverse of the pieces-on-pieces map, fixed by its code",
        ["Game.GameDataAssets.s_builders"] = "the table builders per sheet, filled by its static constructor",
        ["Game.GameDataAssets.s_registered"] = "weakly keyed by engine, so it dies with each engine",
        ["Game.ZusSaveLoad`1.s_json"] = "serializer options, set once",
        ["Game.PixelText.s_glyphs"] = "the bitmap font's glyph rows, fixed data",
        ["Game.PaintedSprite.<Pixel>k__BackingField"] = "the pixel size of the picture being drawn, set by every drawing before use",
        ["Game.GameSoundBank.Designs"] = "the sound designs, fixed data",
        ["Game.GameSoundBank.s_byPath"] = "the designs by path, built once from the fixed designs",
        ["Game.GameSoundBank.s_samples"] = "synthesised samples per design, the same for every engine (plain numbers, no device handles)",
        ["Game.SoundSynth.t_rate"] = "the sample rate of a synthesis scope, put back when the scope ends",
        ["Game.RoomOperator.InteriorOnInteriors"] = "which pieces stand on which, fixed data",
        ["Game.RoomOperator.ExistOnInteriors"] = "the inverse of the fixed stand-on table",
    };

    /// <summary>
    /// These two assemblies bound three things: where reset methods are looked for, whose fields
    /// are listed, and how far CollectTouched follows calls.
    /// </summary>
    private static readonly Assembly[] Assemblies = [typeof(Engine).Assembly, typeof(GameStatics).Assembly];

    [Fact]
    public void Every_mutable_static_field_is_reset_or_allowed()
    {
        var covered = new HashSet<FieldInfo>();
        // Each reset starts at depth 0 with a fresh seen set, so a helper shared by two resets is
        // scanned for both, while the touched fields gather in one set.
        foreach (var asm in Assemblies)
            foreach (var reset in StaticResets.Of(asm))
                CollectTouched(reset, covered, new HashSet<MethodBase>(), 0);

        // Failures are collected first, so one run names all uncovered fields instead of stopping
        // at the first.
        var problems = new List<string>();
        foreach (var field in MutableStaticFields())
        {
            // Must have the same form as the keys of Allowed: reflection's full type name, a dot
            // and the field name. A generic type therefore carries its arity suffix, and an
            // auto-property is listed under its backing field.
            var name = field.DeclaringType!.FullName + "." + field.Name;
            if (Allowed.ContainsKey(name) || covered.Contains(Definition(field))) continue;
            var owner = field.DeclaringType.Name;
            problems.Add($"{name} ({field.FieldType.Name}) is static state that no reset puts back. "
                         + $"Reference it from a method of {owner} marked [StaticReset], e.g. "
                         + $"`[StaticReset] internal static void ResetStatics() {{ {field.Name} = <its start value>; }}` "
                         + "(GameStatics.ResetAll runs every such method); a render cache belongs in Resources.Cached; "
                         + $"if it is immutable by design, add \"{name}\" to {nameof(StaticsCoverageTests)}.{nameof(Allowed)} with the reason.");
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>
    /// A renamed or deleted field would leave a dead key that could later excuse a new field of
    /// that name. The keys are compared with AllStaticFields, not the mutable ones, so an entry
    /// whose field has become immutable still passes.
    /// </summary>
    [Fact]
    public void Every_allowed_field_still_exists()
    {
        var names = new HashSet<string>();
        foreach (var f in AllStaticFields()) names.Add(f.DeclaringType!.FullName + "." + f.Name);
        Assert.All(Allowed.Keys, k => Assert.Contains(k, names));
    }

    [Fact]
    public void Reset_puts_game_state_back_after_a_session_changed_it()
    {
        // These three values differ from the ones expected after ResetAll, so a reset that does
        // nothing fails here. The first test sees only that a field is referenced, not what it is
        // set to.
        AppCommon.SetHaveCoin(1234);
        ZuSys.SetDebugMode(true);
        AppCommonDebug.m_IsDebugNPCOff = true;
        GameStatics.ResetAll();
        Assert.Equal(0, AppCommon.GetHaveCoin());
        Assert.False(ZuSys.IsDebugMode());
        Assert.False(AppCommonDebug.m_IsDebugNPCOff);
    }

    private static IEnumerable<FieldInfo> AllStaticFields()
    {
        foreach (var asm in Assemblies)
            foreach (var t in asm.GetTypes())
            {
                // Types with this mark, such as closure classes, have no source in which a reset
                // could be written.
                if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<')) continue;
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A const has no storage, so there is nothing to reset.
                    if (f.IsLiteral) continue;
                    // Backing fields of auto-properties carry the same attribute but hold real
                    // state, so they stay in.
                    if (f.IsDefined(typeof(CompilerGeneratedAttribute), false) && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                    yield return f;
                }
            }
    }

    /// <summary>
    /// A field that is not readonly counts whatever its type, since it can be reassigned. A
    /// readonly one counts when its object can still change: a readonly List is returned, a
    /// readonly string is not.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStaticFields()
    {
        foreach (var f in AllStaticFields())
            if (!f.IsInitOnly || !IsImmutable(f.FieldType, new HashSet<Type>()))
                yield return f;
    }

    /// <summary>Values that cannot change once set: plain values, strings, tables of them, sealed classes of readonly such fields.</summary>
    private static bool IsImmutable(Type t, HashSet<Type> seen)
    {
        // MemberInfo and delegate types have to be accepted here, because the sealed test further
        // down would turn their base classes away.
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || typeof(MemberInfo).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t)) return true;
        // A readonly struct field cannot be written through; a readonly array of plain values is a constant table.
        if (t.IsValueType) return true;
        // An int[] counts as a fixed table; an int[][] does not, because its inner arrays are
        // refused, and neither does an array of a mutable class.
        if (t.IsArray) return IsImmutable(t.GetElementType()!, seen) && !t.GetElementType()!.IsArray;
        // A type already met is taken as immutable, which ends the recursion for a class that
        // refers to itself. A writable field in it still makes the first visit return false.
        if (!seen.Add(t)) return true;
        // A field of an unsealed type could hold a subclass with writable fields, so the declared
        // type proves nothing.
        if (!t.IsSealed || t.IsGenericType) return false;
        // Private fields of a base class do not show up on the derived type, so the walk climbs
        // the base classes one at a time.
        for (var b = t; b is not null && b != typeof(object); b = b.BaseType)
            foreach (var f in b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !IsImmutable(f.FieldType, seen)) return false;
        return true;
    }

    /// <summary>
    /// A reset may name a field through a constructed generic type, while the field lists come from
    /// open definitions. Looking the field up again on the definition lets the two match in the
    /// covered set.
    /// </summary>
    private static FieldInfo Definition(FieldInfo f)
        => f.DeclaringType is { IsGenericType: true, IsGenericTypeDefinition: false } d
            ? d.GetGenericTypeDefinition().GetField(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!
            : f;

    private static Type? Open(Type? t) => t is { IsGenericType: true } ? t.GetGenericTypeDefinition() : t;

    /// <summary>The static fields a reset writes (or reads, to clear them), directly or through calls into our assemblies.</summary>
    private static void CollectTouched(MethodBase method, HashSet<FieldInfo> into, HashSet<MethodBase> seen, int depth)
    {
        // The reset itself is depth 0 and calls are followed to depth 4; a field touched only by a
        // deeper helper is not credited. The seen set also stops methods that call each other.
        if (depth > 4 || !seen.Add(method)) return;
        // Abstract and extern methods have no body, so they add nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) return;
        // Tokens in generic code can refer to type parameters, which resolve only with the
        // arguments of the method being scanned.
        var typeArgs = method.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The window is one opcode and its four-byte token. It moves byte by byte without decoding
        // instruction lengths, so an operand byte can pass for an opcode; if its token does not
        // resolve, the exception is swallowed below and the scan goes on.
        for (var i = 0; i + 4 < il.Length; i++)
        {
            var op = il[i];
            // In order: ldsfld, ldsflda and stsfld, which read, take the address of and write a
            // static field, then call and callvirt.
            if (op is not (0x7E or 0x7F or 0x80 or 0x28 or 0x6F)) continue;
            var token = BitConverter.ToInt32(il, i + 1);
            try
            {
                if (op is 0x28 or 0x6F)
                {
                    var callee = method.Module.ResolveMethod(token, typeArgs, methodArgs);
                    // Library calls are not followed, so clearing a list counts through the read
                    // of the field that holds it, not through Clear.
                    if (callee is null || !Assemblies.Contains(callee.Module.Assembly)) continue;
                    // An auto-property's setter writes its backing field.
                    if (callee.IsStatic && callee.Name.StartsWith("set_", StringComparison.Ordinal)
                        && callee.DeclaringType!.GetField("<" + callee.Name[4..] + ">k__BackingField", BindingFlags.Static | BindingFlags.NonPublic) is { } backing)
                        into.Add(Definition(backing));
                    CollectTouched(callee, into, seen, depth + 1);
                }
                else if (method.Module.ResolveField(token, typeArgs, methodArgs) is { IsStatic: true } f)
                {
                    // A read counts in the owner's own code (clearing a collection); elsewhere only writes do.
                    if (op != 0x7E || depth == 0 || Definition(f).DeclaringType == Open(method.DeclaringType)) into.Add(Definition(f));
                }
            }
            catch (ArgumentException) { }
            catch (BadImageFormatException) { }
        }
    }
}
