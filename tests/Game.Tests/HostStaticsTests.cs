/*
 * Checks that static state does not leak from one game host to the next in the same process. One
 * test names known singletons; the other finds static fields by reflection, sets aside those
 * marked KeptAcrossHosts, writes a different value into the rest while a first host runs, then
 * starts a second host and looks for values that survived. Snapshot, Change, Same and Like depend
 * on one convention: a read-only collection is represented by its element count, another field by
 * its value. The writes go to process-wide statics, so the next host's start has to undo them.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using MotoCourier.Game.Ads;
using MotoCourier.Game.Analytics;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Progress;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests;

public class HostStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The first three assemblies are reached through a type in each, the last by its name at run
    /// time. A static in an assembly missing from this list is not checked.
    /// </summary>
    private static readonly Assembly[] GameAssemblies =
    [
        typeof(GameHost).Assembly,
        typeof(PlayerData).Assembly,
        typeof(Content.Scenes).Assembly,
        Assembly.Load(new AssemblyName("motocourier")),
    ];

    [Fact]
    public void A_new_game_in_the_same_process_sees_no_bike_menu_or_services_of_the_last_one()
    {
        using (var first = TestHost.Start(scenes: Content.Scenes.Catalog()))
        {
            first.Host.LoadScene(Content.TestTrack.TestTrack.SceneName);
            first.Frames(10);
            // The asset is replaced as a whole object. The last assertion therefore reads its
            // flag: the next host must bring an asset with webEnabled false, not a null.
            SecondaryAnalyticsSettings.Asset = new SecondaryAnalyticsSettings { webEnabled = true };
            // Proves that the scene did create these singletons; without it the null checks below
            // would pass even if nothing had ever been set.
            Assert.NotNull(BikeControl.ins);
            Assert.NotNull(AdsManager.Instance);
        }

        // The first host is disposed at this point, so whatever is still set below was carried
        // over by a static.
        using var next = TestHost.Start();

        Assert.Null(BikeControl.ins);
        Assert.Null(BikeCamera.ins);
        Assert.Null(GuiControl.ins);
        Assert.Null(AdsManager.Instance);
        Assert.Null(AnalyticsEvents.Ins);
        Assert.Null(SecondaryAnalyticsEvents.Instance);
        Assert.False(SecondaryAnalyticsSettings.Asset.webEnabled);
    }

    [Fact]
    public void Every_mutable_static_of_the_game_is_back_at_its_start_in_a_new_host_or_says_why_it_is_kept()
    {
        // The two queries cannot overlap, since one takes init-only fields and the other the rest.
        // The list fixes an order, because start and changed are matched to reset by index.
        var fields = Assignable().Concat(Collections()).ToList();
        var kept = fields.Where(f => Kept(f) != null).ToList();
        var reset = fields.Except(kept).ToList();
        Assert.All(kept, f => Assert.False(string.IsNullOrWhiteSpace(Kept(f)!.Reason), $"{Name(f)} is kept without a reason"));

        object?[] start;
        object?[] changed;
        using (TestHost.Start())
        {
            // Start values are read while a host runs, so they are what a host's start leaves
            // behind. ToArray finishes all the snapshots before the first change is written.
            start = reset.Select(Snapshot).ToArray();
            changed = reset.Select((f, i) => Change(f, start[i])).ToArray();
        }

        using var next = TestHost.Start();

        // A field fails if it still reads the changed value or no longer resembles its start. For
        // an int that starts at 3 and is changed to 4, a later 4 fails, 3 passes, and 0 fails as
        // unlike the start.
        var survivors = reset.Where((f, i) => Same(Snapshot(f), changed[i]) || !Like(Snapshot(f), start[i])).Select(Name).ToList();
        Assert.True(survivors.Count == 0,
            $"These statics carry a value from one host to the next: {string.Join(", ", survivors)}. Put each back in a [ResetPerHost] method of its class, or mark it [KeptAcrossHosts] with the reason.");
    }

    /// <summary>Assignable statics of the game's own types; the compiler's caches (lambdas, literals) are no state of the game.</summary>
    private static IEnumerable<FieldInfo> Assignable() => StaticFields().Where(f => !f.IsInitOnly);

    /// <summary>Read-only statics holding a collection that can still change (a frozen table or an array of constants cannot).</summary>
    private static IEnumerable<FieldInfo> Collections() => StaticFields().Where(f => f.IsInitOnly && Growable(f.GetValue(null)) != null);

    /// <summary>
    /// Open generic types are left out because their statics cannot be read without type arguments,
    /// and literals because constants cannot be assigned.
    /// </summary>
    private static IEnumerable<FieldInfo> StaticFields() =>
        from assembly in GameAssemblies
        from type in assembly.GetTypes()
        where !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.ContainsGenericParameters
        from field in type.GetFields(Statics)
        where !field.IsLiteral
        select field;

    /// <summary>The element type of a collection that takes more elements, else null.</summary>
    private static Type? Growable(object? value)
    {
        // For a Dictionary this finds the collection of key-value pairs, so the element type
        // returned below is the pair, not the key.
        var collection = value?.GetType().GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
        // IsReadOnly is asked through the interface, which also reaches explicit implementations.
        // An array answers true here and is left out, although its elements can be assigned.
        if (collection == null || (bool)collection.GetProperty(nameof(ICollection<int>.IsReadOnly))!.GetValue(value)!)
            return null;
        return collection.GetGenericArguments()[0];
    }

    /// <summary>A field's value as it can be compared later: a read-only field's collection by its size.</summary>
    private static object? Snapshot(FieldInfo field) =>
        field.IsInitOnly ? ((System.Collections.IEnumerable)field.GetValue(null)!).Cast<object>().Count() : field.GetValue(null);

    /// <summary>Gives the field a value other than its start (a collection one more element) and returns what it now reads.</summary>
    private static object? Change(FieldInfo field, object? start)
    {
        var value = field.GetValue(null);
        if (field.IsInitOnly)
        {
            // Never null here: read-only fields enter the list only through Collections, which has
            // already tested them with Growable.
            var element = Growable(value)!;
            // Key and value are each made by Other with null as the value to differ from. A string
            // key thus becomes "changed" rather than null, which a dictionary would refuse.
            object? item = element.IsGenericType && element.GetGenericTypeDefinition() == typeof(KeyValuePair<,>)
                ? Activator.CreateInstance(element, element.GetGenericArguments().Select(t => Other(t, null)).ToArray())
                : Other(element, null);
            // Add is looked up on the interface because Dictionary implements the pair version
            // explicitly, so its own type shows no such public method.
            typeof(ICollection<>).MakeGenericType(element).GetMethod(nameof(ICollection<int>.Add))!.Invoke(value, [item]);
            return Snapshot(field);
        }
        var other = Other(field.FieldType, start);
        field.SetValue(null, other);
        return other;
    }

    /// <summary>
    /// The mark may sit on the field itself or on the property or event that the field belongs to.
    /// </summary>
    private static KeptAcrossHostsAttribute? Kept(FieldInfo field) =>
        field.GetCustomAttribute<KeptAcrossHostsAttribute>() ?? Declaration(field)?.GetCustomAttribute<KeptAcrossHostsAttribute>();

    /// <summary>The property or event whose backing field this is.</summary>
    private static MemberInfo? Declaration(FieldInfo field)
    {
        var type = field.DeclaringType!;
        // An auto-property Asset has the field "<Asset>k__BackingField"; the slice between the
        // angle brackets gives back "Asset".
        if (field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
            return type.GetProperty(field.Name[1..field.Name.IndexOf('>')], Statics);
        // A field-like event shares its name with its field. For an ordinary field this gives
        // null, and callers fall back to the field.
        return type.GetEvent(field.Name, Statics);
    }

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName}.{Declaration(field)?.Name ?? field.Name}";

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="value"/>.</summary>
    private static object? Other(Type type, object? value)
    {
        // A boxed nullable is either null or the inner value, so null becomes the inner type's
        // default and a present value becomes null.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return value == null ? Activator.CreateInstance(inner) : null;
        if (type == typeof(string))
            return value == null ? "changed" : null;
        if (!type.IsValueType)
            return value != null ? null : Instance(type);
        // First throws if the enum has no value besides the current one.
        if (type.IsEnum)
            return Enum.GetValues(type).Cast<object>().First(v => !v.Equals(value));
        return value switch
        {
            bool b => !b,
            int n => n + 1,
            float x => x + 1f,
            double x => x + 1d,
            long n => n + 1L,
            _ => OtherStruct(type, value!),
        };
    }

    /// <summary>
    /// Copies the struct field by field and then alters the first field alone, recursing through
    /// Other. A struct of floats (1, 2) comes back as (2, 2). It needs at least one instance field.
    /// </summary>
    private static object OtherStruct(Type type, object value)
    {
        var first = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)[0];
        // The copy stays boxed in an object, so SetValue writes into that box and the changes are
        // kept.
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            f.SetValue(copy, f.GetValue(value));
        first.SetValue(copy, Other(first.FieldType, first.GetValue(value)));
        return copy;
    }

    private static object Instance(Type type)
    {
        // A delegate must stay callable, as the running host may invoke it. The compiled lambda
        // takes the same parameters, does nothing and returns the default.
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        // No constructor runs, so the object has zeroed fields and serves only as a recognisable
        // reference.
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// Two boxes of one value are different objects, hence Equals for value types. References are
    /// compared by identity, so a fresh object of the same type does not count as the survivor.
    /// </summary>
    private static bool Same(object? a, object? b) => a == null ? b == null : a.GetType().IsValueType ? a.Equals(b) : ReferenceEquals(a, b);

    /// <summary>Equal values, or two objects (a fresh one each host counts as its start).</summary>
    private static bool Like(object? now, object? start) =>
        now == null || start == null ? now == start : now.GetType().IsValueType || now is string ? now.Equals(start) : now.GetType() == start.GetType();
}
