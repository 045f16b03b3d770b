using System.Reflection;

namespace MotoCourier.Platform;

/// <summary>Marks a static parameterless method that puts its class's statics back to their start; every host calls it when it starts.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetPerHostAttribute : Attribute;

/// <summary>Marks a static that a new host must not reset, with the reason it outlives a host.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event)]
public sealed class KeptAcrossHostsAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}

/// <summary>
/// Puts the statics of the engine and the game back to their start when a host starts, so a
/// second game in the same process (tests run many) inherits nothing of the first: methods marked
/// <see cref="ResetPerHostAttribute"/> run, and every static field that holds a scene object
/// (the class-wide instances) is cleared. Found by reflection in each assembly built on the
/// platform, once per assembly, so a new class joins by being written.
/// </summary>
internal static class HostStatics
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [KeptAcrossHosts("what an assembly resets, found once for the process")]
    private static readonly Dictionary<Assembly, Resetters> Scanned = [];

    public static void Reset()
    {
        var platform = typeof(HostStatics).Assembly;
        string platformName = platform.GetName().Name!;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!Scanned.TryGetValue(assembly, out var resetters))
            {
                bool builtOnPlatform = assembly == platform || assembly.GetReferencedAssemblies().Any(a => a.Name == platformName);
                resetters = builtOnPlatform ? Scan(assembly) : Resetters.None;
                Scanned[assembly] = resetters;
            }
            foreach (var method in resetters.Methods)
                method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null);
            foreach (var field in resetters.Instances)
                field.SetValue(null, null);
        }
    }

    private static Resetters Scan(Assembly assembly)
    {
        var methods = new List<MethodInfo>();
        var instances = new List<FieldInfo>();
        foreach (var type in Types(assembly))
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(Statics))
                if (method.IsDefined(typeof(ResetPerHostAttribute)))
                    methods.Add(method.GetParameters().Length == 0 && !method.ContainsGenericParameters
                        ? method
                        : throw new InvalidOperationException($"{type.FullName}.{method.Name} must take no parameters to reset per host."));
            foreach (var field in type.GetFields(Statics))
                if (!field.IsInitOnly && !field.IsLiteral && typeof(Object).IsAssignableFrom(field.FieldType))
                    instances.Add(field);
        }
        return new Resetters(methods, instances);
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private sealed record Resetters(List<MethodInfo> Methods, List<FieldInfo> Instances)
    {
        public static readonly Resetters None = new([], []);
    }
}
