/*
 * Checks which parts of the game may use which, by reflection over the compiled assemblies and not
 * by reading the source text. FolderOf maps a type to its top folder under src/Holdout, Used lists
 * the types it touches in its members and method bodies, and FolderArrows joins the two into a set
 * of folder pairs. The tests hold those pairs against the loop rule, the order in Layers and the
 * table in the architecture notes. The source tree must therefore lie where Source looks for it.
 */
using System.Reflection;
using Holdout.Model;
using Holdout.Persistence;

namespace Holdout.Tests;

/// <summary>The arrows of docs/architecture.md that the compiler does not check by itself.</summary>
public class ArchitectureTests
{
    [Theory]
    [InlineData(typeof(Data))]
    [InlineData(typeof(Holdout.Engine.GameHost))]
    public void The_rules_and_the_engine_use_none_of_the_games_other_projects(Type inProject)
    {
        // The compiler records only the references that code really uses, so an unused project
        // reference does not show here.
        var used = inProject.Assembly.GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Holdout", StringComparison.Ordinal));

        Assert.Empty(used);
    }

    [Fact]
    public void The_report_reaches_no_type_of_persistence()
    {
        // SavedLevel only serves to find the game's assembly; any type in it would do.
        var game = typeof(SavedLevel).Assembly;
        var persistence = new HashSet<Type>(game.GetTypes().Where(t => FolderOf(t) == "persistence"));
        var report = game.GetTypes().Where(t => FolderOf(t) == "report");

        var reached = report.SelectMany(t => Used(t).Where(persistence.Contains).Select(u => $"{t.Name} -> {u.Name}"));

        Assert.Empty(reached);
    }

    [Fact]
    public void No_folder_of_the_game_uses_one_that_uses_it_back()
    {
        var uses = FolderArrows();

        // An arrow is on a loop when its target leads back to its start. With a -> b, b -> c, c ->
        // a and d -> a, the first three are listed and d -> a is not.
        var loops = uses.Where(e => Reaches(uses, e.Item2, e.Item1)).Select(e => $"{e.Item1} -> {e.Item2}").Order().ToArray();

        Assert.True(loops is [], "The arrows on a loop:\n" + string.Join("\n", loops));
    }

    [Fact]
    public void Every_folder_uses_only_the_folders_below_it()
    {
        var uses = FolderArrows();
        // IndexOf gives -1 for a folder missing from Layers, which would make the comparison below
        // meaningless for it, so such folders are collected and asserted first.
        var unknown = uses.SelectMany(e => new[] { e.Item1, e.Item2 }).Distinct().Except(Layers).ToArray();

        // A higher index is a higher layer: report (6) using persistence (7) is listed,
        // persistence using storage (1) is not.
        var upward = uses.Where(e => Array.IndexOf(Layers, e.Item2) > Array.IndexOf(Layers, e.Item1)).Select(e => $"{e.Item1} -> {e.Item2}").Order().ToArray();

        Assert.True(unknown is [], "Folders of no layer: " + string.Join(", ", unknown));
        Assert.True(upward is [], "Arrows that point up:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void The_table_in_the_architecture_notes_is_the_arrows_of_the_game()
    {
        var notes = File.ReadAllLines(Path.Combine(Source.Value, "../../docs/architecture.md"));
        // Any line in the notes that starts with a bar and a space is read as a row, except the
        // heading. A row "| house | model, host |" splits into an empty text, "house" and "model,
        // host", which gives two arrows; "(none)" gives none.
        var table = notes.Where(l => l.StartsWith("| ", StringComparison.Ordinal) && !l.StartsWith("| Folder", StringComparison.Ordinal))
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries))
            .SelectMany(c => c[2].Split(", ").Where(to => to != "(none)").Select(to => $"{c[1]} -> {to}"));

        var arrows = FolderArrows().Select(e => $"{e.Item1} -> {e.Item2}");

        // Both sides are sorted, so the order of rows is free, but an arrow written twice in the
        // table fails, as the game's arrows are a set.
        Assert.Equal(arrows.Order(), table.Order());
    }

    // The folders from the bottom up, as docs/architecture.md draws them: the disk side of the save
    // (storage) names no component, and what captures or restores the level (persistence) sits
    // above every part it reads.
    private static readonly string[] Layers = ["phrases", "storage", "model", "host", "house", "scavenge", "report", "persistence", "ads", "frontend", "scenes"];

    // Which folder's types use which other folder's, read from the compiled game.
    private static HashSet<(string, string)> FolderArrows()
    {
        var game = typeof(SavedLevel).Assembly;
        // Types outside the game are dropped before FolderOf, which goes by simple name and could
        // take one for a game type. Types without a known folder and uses within one folder give
        // no arrow.
        return game.GetTypes()
            .Select(t => (from: FolderOf(t), to: Used(t).Where(u => u.Assembly == game).Select(FolderOf)))
            .Where(e => e.from is not null)
            .SelectMany(e => e.to.Where(to => to is not null && to != e.from).Select(to => (e.from!, to!)))
            .ToHashSet();
    }

    /// <summary>
    /// Breadth-first search along the arrows. A folder enters the queue only when first seen, so
    /// the search ends even on loops.
    /// </summary>
    private static bool Reaches(HashSet<(string, string)> uses, string from, string to)
    {
        var seen = new HashSet<string> { from };
        var next = new Queue<string>(seen);
        while (next.TryDequeue(out var at))
        {
            if (at == to)
            {
                return true;
            }

            foreach (var (a, b) in uses)
            {
                if (a == at && seen.Add(b))
                {
                    next.Enqueue(b);
                }
            }
        }

        return false;
    }

    // The folder a type's file sits in, from the source paths the tests are built beside; a nested
    // or compiler-made type is in its outermost type's file.
    private static string? FolderOf(Type t) => t.DeclaringType is { } outer ? FolderOf(outer) : Folders.Value.GetValueOrDefault(t.Name.Split('`')[0]);

    /// <summary>
    /// Five levels up from the output folder, as in
    /// tests/Holdout.Tests/bin/configuration/framework, is the repository root. A different output
    /// depth breaks this path and all that rests on it.
    /// </summary>
    private static readonly Lazy<string> Source = new(() => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Holdout")));

    private static readonly Lazy<Dictionary<string, string>> Folders = new(() =>
    {
        var src = Source.Value;
        return Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .GroupBy(f => Path.GetFileNameWithoutExtension(f).Split('.')[0])
            .ToDictionary(g => g.Key, g => Path.GetRelativePath(src, g.First()).Split('/')[0]);
    });

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them. Constructors are read
    /// too, since field initialisers are compiled into them; property accessors come with the
    /// methods.
    /// </summary>
    private static IEnumerable<Type> Used(Type t)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var fields = t.GetFields(all).Select(f => f.FieldType);
        var properties = t.GetProperties(all).Select(p => p.PropertyType);
        var methods = t.GetMethods(all).SelectMany(m => m.GetParameters().Select(p => p.ParameterType).Append(m.ReturnType));
        var bodies = t.GetMethods(all).Concat<MethodBase>(t.GetConstructors(all)).SelectMany(m => Called(m));
        return fields.Concat(properties).Concat(methods).Concat(bodies).Select(Element).Distinct();
    }

    // The types whose members a method body calls, read from its IL's call and field tokens.
    private static IEnumerable<Type> Called(MethodBase m)
    {
        // Abstract and interface methods without a body give null.
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        // Steps byte by byte without decoding instruction lengths, so a byte inside an operand can
        // look like an opcode. The bound keeps the four token bytes after i inside the array: in a
        // body of 10 bytes the last i is 5.
        for (var i = 0; i + 4 < il.Length; i++)
        {
            // call, callvirt, newobj, ldfld, ldsfld, stfld, stsfld, ldflda, ldsflda
            if (il[i] is 0x28 or 0x6F or 0x73 or 0x7B or 0x7E or 0x7D or 0x80 or 0x7C or 0x7F)
            {
                MemberInfo? member = null;
                try
                {
                    // Tokens in generic code resolve only with the generic arguments at hand.
                    // Constructors do not support GetGenericArguments, hence the check before it.
                    // Bytes that are no valid token throw ArgumentException and are passed over.
                    member = m.Module.ResolveMember(BitConverter.ToInt32(il, i + 1), m.DeclaringType?.GetGenericArguments(), m.IsGenericMethod ? m.GetGenericArguments() : null);
                }
                catch (ArgumentException)
                {
                }

                if (member?.DeclaringType is { } owner)
                {
                    yield return owner;
                }
            }
        }
    }

    /// <summary>
    /// Foo[] and a by-reference Foo both count as Foo. A generic type such as List&lt;Foo&gt; has
    /// no element type and stays as it is.
    /// </summary>
    private static Type Element(Type t) => t.HasElementType ? Element(t.GetElementType()!) : t;
}
