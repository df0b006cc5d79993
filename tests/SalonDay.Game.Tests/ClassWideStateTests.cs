/*
 * Uses reflection to find static fields whose contents could change while the game runs.
 * MutableStaticFields lists the fields of the given types and leaves the verdict to IsAllowed,
 * which asks IsImmutable about class types. The same scan runs over the whole game assembly and
 * over small sample classes, so the rules themselves are tested too. Anyone who changes what is
 * allowed should add a sample and its expected verdict.
 */
using System.Collections.ObjectModel;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace SalonDay.Game.Tests;

/// <summary>
/// Every piece of mutable state a running game owns lives in its <see cref="GameRun"/>; a class-wide field
/// that can change would be shared by two games in one process (and by tests running side by side).
/// </summary>
public class ClassWideStateTests
{
    [Fact]
    public void The_game_assembly_keeps_no_mutable_class_wide_state()
    {
        var offenders = MutableStaticFields(typeof(GameRun).Assembly.GetTypes());

        Assert.True(offenders.Count == 0, "Mutable class-wide fields (move them into GameRun):\n" + string.Join("\n", offenders));
    }

    [Theory]
    [InlineData(typeof(Fixtures.SettableField), true)]
    [InlineData(typeof(Fixtures.SettableProperty), true)]
    [InlineData(typeof(Fixtures.ReadonlyCollection), true)]
    [InlineData(typeof(Fixtures.ReadonlyObject), true)]
    [InlineData(typeof(Fixtures.PublicTable), true)]
    [InlineData(typeof(Fixtures.Constants), false)]
    [InlineData(typeof(Fixtures.Tables), false)]
    [InlineData(typeof(Fixtures.ReadonlyRecord), false)]
    [InlineData(typeof(Fixtures.ReadonlyMutableRecord), true)]
    public void The_scan_tells_mutable_state_from_constants_and_tables(Type fixture, bool flagged)
    {
        // Each sample is scanned alone, and one offending field is enough to flag it.
        Assert.Equal(flagged, MutableStaticFields(new[] { fixture }).Count > 0);
    }

    private static List<string> MutableStaticFields(IEnumerable<Type> types)
    {
        var offenders = new List<string>();
        foreach (var type in types)
        {
            // Compiler closures and the JSON serializer's generated context keep caches of their own.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || typeof(JsonSerializerContext).IsAssignableFrom(type)) continue;
            // NonPublic is needed to reach private fields, including the hidden one behind an
            // auto-property; DeclaredOnly keeps the report to the type that declares the field.
            const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var field in type.GetFields(flags))
            {
                // A const is not marked init-only, so IsAllowed would refuse it; it has to be let
                // through here.
                if (field.IsLiteral || IsAllowed(field)) continue;
                offenders.Add($"{type.FullName}.{field.Name} ({field.FieldType.Name})");
            }
        }
        return offenders;
    }

    // Read-only fields may hold values that cannot change: numbers, texts, colours, read-only views of tables,
    // lazily built immutable assets, and private lookup arrays nothing writes to after start.
    private static bool IsAllowed(FieldInfo field)
    {
        // Without readonly the field can be assigned again, whatever its type.
        if (!field.IsInitOnly) return false;
        var type = field.FieldType;
        if (type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type) || IsImmutable(type)) return true;
        // Readonly protects the reference but not the elements, so an array passes only when
        // private: Tables.Names is accepted, PublicTable.Prices is not.
        if (type.IsArray) return field.IsPrivate;
        // Refuses the remaining plain classes, and keeps the next call from throwing on a type
        // that is not generic.
        if (!type.IsGenericType) return false;
        var generic = type.GetGenericTypeDefinition();
        if (generic == typeof(AsyncLocal<>)) return field.DeclaringType == typeof(GameRun);
        // Goes by the declared type, not the object held: a list declared as IReadOnlyList passes,
        // the same list declared as List does not.
        return generic == typeof(IReadOnlyList<>) || generic == typeof(IReadOnlyCollection<>) || generic == typeof(ReadOnlyCollection<>)
            || generic == typeof(IReadOnlyDictionary<,>) || generic == typeof(Lazy<>);
    }

    // A sealed type all of whose fields are read-only values (a record of init-only colours, say).
    private static bool IsImmutable(Type type)
    {
        // An unsealed type could hold a subclass with settable fields. Arrays must be turned away
        // explicitly because they are sealed and show no fields, so the check below would accept
        // them.
        if (!type.IsSealed || type.IsArray || type.IsGenericType) return false;
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Looks one level deep: a field of any class type other than string makes the type fail.
        // An init-only property has a readonly field behind it, so Style passes, while Counter's
        // settable one fails.
        return type.GetFields(instance).All(f => f.IsInitOnly && (f.FieldType.IsValueType || f.FieldType == typeof(string)));
    }

    /// <summary>
    /// Samples for the theory above, with Style and Counter as the types that two of them hold. In
    /// the samples expected to pass, every static field must be acceptable.
    /// </summary>
    private static class Fixtures
    {
        public static class SettableField
        {
            private static int _sCount;

            public static int Next() => ++_sCount;
        }

        public static class SettableProperty
        {
            /// <summary>
            /// The field to catch here is the one the compiler generates, which is private and not
            /// readonly.
            /// </summary>
            public static bool Ready { get; set; }
        }

        public static class ReadonlyCollection
        {
            /// <summary>
            /// Readonly does not stop Add, and HashSet is not among the accepted generic types.
            /// </summary>
            public static readonly HashSet<string> Seen = new();
        }

        public static class ReadonlyObject
        {
            public static readonly List<int> Scores = new();
        }

        public static class PublicTable
        {
            public static readonly int[] Prices = { 1, 2 };
        }

        public static class Constants
        {
            public const int Levels = 105;
            /// <summary>
            /// Unlike the const above, this is a real static field, accepted because it is readonly
            /// and a string.
            /// </summary>
            public static readonly string Name = "Salon Day";
            public static readonly TimeSpan Blend = TimeSpan.FromSeconds(1);
        }

        public static class ReadonlyRecord
        {
            public static readonly Style Shared = new() { Ink = 3 };
        }

        public static class ReadonlyMutableRecord
        {
            public static readonly Counter Shared = new();
        }

        public sealed record Style
        {
            public int Ink { get; init; }
        }

        public sealed class Counter
        {
            public int Count { get; set; }
        }

        public static class Tables
        {
            public static readonly IReadOnlyList<int> Prices = Array.AsReadOnly(new[] { 100, 200 });
            private static readonly string[] Names = { "a" };
            public static string First => Names[0];
        }
    }
}
