/*
 * Walks by reflection over the exported types of the platform assembly and fails if a type from
 * the physics library appears where game code could see it. Signature lists the types each one
 * shows, Shown decides which members are visible from outside, and FromPhysicsLibrary looks
 * through arrays, references and generics. Leaks are gathered first, so one failure names them
 * all.
 */
using System.Reflection;

namespace MotoCourier.Platform.Tests;

public class PublicApiTests
{
    /// <summary>
    /// NonPublic is needed to find protected members; Signature filters out the private ones.
    /// DeclaredOnly leaves inherited members to the type that declares them.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The physics library is the platform's own business: game code compiles against the platform alone.</summary>
    [Fact]
    public void No_public_or_protected_member_of_the_platform_shows_a_physics_library_type()
    {
        var leaks = new List<string>();
        foreach (var type in typeof(GameHost).Assembly.GetExportedTypes())
        {
            foreach (var shown in Signature(type))
                if (FromPhysicsLibrary(shown))
                    leaks.Add($"{type.FullName}: {shown.FullName}");
        }
        Assert.Empty(leaks);
    }

    private static IEnumerable<Type> Signature(Type type)
    {
        if (type.BaseType != null)
            yield return type.BaseType;
        foreach (var i in type.GetInterfaces())
            yield return i;
        foreach (var member in type.GetMembers(Declared))
        {
            switch (member)
            {
                case FieldInfo f when f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly:
                    yield return f.FieldType;
                    break;
                // One visible accessor is enough to show the property's type. Indexer parameters
                // are covered too, because accessors also come up as methods in the MethodBase
                // case.
                case PropertyInfo p when p.GetAccessors(true).Any(Shown):
                    yield return p.PropertyType;
                    break;
                case EventInfo e when e.AddMethod is { } add && Shown(add):
                    yield return e.EventHandlerType!;
                    break;
                case MethodBase m when Shown(m):
                    // A constructor is a MethodBase without a return type, so only its parameters
                    // count.
                    if (m is MethodInfo method)
                        yield return method.ReturnType;
                    foreach (var p in m.GetParameters())
                        yield return p.ParameterType;
                    break;
            }
        }
    }

    /// <summary>
    /// Protected and protected internal members count because a subclass in game code can reach
    /// them; private protected ones do not, being closed to other assemblies.
    /// </summary>
    private static bool Shown(MethodBase m) => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly;

    /// <summary>
    /// Unwraps step by step: for a ref parameter of List&lt;T[]&gt; it goes from the reference to
    /// the list, then to T[] and at last to T, whose assembly name decides.
    /// </summary>
    private static bool FromPhysicsLibrary(Type type)
    {
        if (type.HasElementType)
            return FromPhysicsLibrary(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericArguments().Any(FromPhysicsLibrary))
            return true;
        return type.Assembly.GetName().Name == "Jitter2";
    }
}
