/*
 * Reads the folder table of the game's README once and holds it against three things: the
 * namespace line of each source file, the table's own references, and the types named in the built
 * game assembly. The first test works on source text, while the last reads the assembly with
 * Mono.Cecil, because only compiled code shows which types are really used. The file and assembly
 * tests gather their findings and assert at the end, so one run lists them together; the cycle
 * walk stops at the first bad row or loop.
 */
using System.Text.RegularExpressions;
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Game.Tests.Folders;

/// <summary>
/// The folders of src/Game as its README draws them: each top folder is one namespace, every file declares it, and
/// the compiled game uses another folder's types only where the README's table allows, a table without a cycle.
/// </summary>
public class FolderGraphTests
{
    /// <summary>
    /// Static initializers run in the order they are written, so these three must stay in it: the
    /// game folder is built from the repository, and the table is read from the game folder.
    /// </summary>
    private static readonly string Repository = FindRepository();
    private static readonly string GameFolder = Path.Combine(Repository, "src", "Game");
    private static readonly IReadOnlyList<FolderRow> Table = ReadTable(Path.Combine(GameFolder, "README.md"));

    /// <summary>
    /// MayUse holds folder names from the first column, not namespaces.
    /// </summary>
    private sealed record FolderRow(string Folder, string Namespace, IReadOnlySet<string> MayUse);

    [Fact]
    public void Every_file_declares_the_namespace_of_its_top_folder()
    {
        // A folder listed twice in the table makes ToDictionary throw, so duplicates fail here
        // too.
        var byFolder = Table.ToDictionary(r => r.Folder, r => r.Namespace);
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(GameFolder, file).Replace('\\', '/');
            // "A/B/C.cs" gives "A"; a file directly in the game folder gives ".", so it needs a
            // row named ".".
            string folder = relative.Contains('/') ? relative[..relative.IndexOf('/')] : ".";
            if (!byFolder.TryGetValue(folder, out string? expected))
            {
                wrong.Add(relative + ": its folder is not in the README's table");
                continue;
            }
            // Multiline lets ^ match at the start of any line, and only the first match counts.
            // The whole name is compared, so a deeper namespace such as N.A.B fails where N.A is
            // expected.
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+)", RegexOptions.Multiline);
            if (!declared.Success || declared.Groups[1].Value != expected)
                wrong.Add(relative + ": declares " + (declared.Success ? declared.Groups[1].Value : "no namespace") + ", not " + expected);
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_readme_table_has_no_cycle()
    {
        var mayUse = Table.ToDictionary(r => r.Folder, r => r.MayUse);
        foreach (var row in Table)
        {
            // Checked before the walk, because Visit indexes mayUse and an unlisted folder would
            // throw there without saying which row named it.
            foreach (string used in row.MayUse)
                Assert.True(mayUse.ContainsKey(used), $"{row.Folder} may use {used}, which is not a folder of the table");
        }
        // done holds folders whose uses are fully walked; path holds the open chain from the
        // starting folder to the current one.
        var done = new HashSet<string>();
        var path = new List<string>();
        foreach (var row in Table)
            Visit(row.Folder);

        void Visit(string folder)
        {
            if (done.Contains(folder))
                return;
            // Meeting a folder that is still open is a cycle: with path A, B, C and B met again,
            // the index is 1 and the message reads B -> C -> B. A folder that lists itself gives A
            // -> A.
            int at = path.IndexOf(folder);
            Assert.True(at < 0, "cycle: " + string.Join(" -> ", path.Skip(at).Append(folder)));
            path.Add(folder);
            foreach (string used in mayUse[folder])
                Visit(used);
            // Popped once its uses are walked, so that finished folders don't appear in the
            // message of a later cycle.
            path.RemoveAt(path.Count - 1);
            done.Add(folder);
        }
    }

    [Fact]
    public void The_compiled_game_uses_only_the_folders_its_readme_allows()
    {
        // Keyed by namespace this time, so two folders that share one make ToDictionary throw.
        var folderOf = Table.ToDictionary(r => r.Namespace, r => r.Folder);
        var allowed = Table.ToDictionary(r => r.Folder, r => r.MayUse);
        using var module = ModuleDefinition.ReadModule(typeof(GameScenes.GameSceneCatalog).Assembly.Location);
        var uses = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        var unknown = new SortedSet<string>(StringComparer.Ordinal);
        // GetTypes yields nested types as well, so the code of lambdas and iterators, which lives
        // in nested classes, is covered.
        foreach (var type in module.GetTypes())
        {
            string from = NamespaceOf(type);
            if (from.Length == 0)
                continue; // <Module>, <PrivateImplementationDetails>
            if (!folderOf.TryGetValue(from, out string? fromFolder))
            {
                unknown.Add(from + " (" + type.FullName + ")");
                continue;
            }
            foreach (var used in UsedTypes(type))
            {
                // The game's own types are definitions of this module; the board library's and the engine's are not followed.
                var definition = used as TypeDefinition ?? (used.Scope == module ? used.Resolve() : null);
                if (definition == null)
                    continue;
                string to = NamespaceOf(definition);
                // A target without a row is passed over here because the loop reports it as
                // unknown when it comes to that type itself. Permission isn't transitive: if A may
                // use B and B may use C, A using C still fails unless A's row lists C.
                if (to.Length == 0 || !folderOf.TryGetValue(to, out string? toFolder) || toFolder == fromFolder || allowed[fromFolder].Contains(toFolder))
                    continue;
                string key = fromFolder + " -> " + toFolder;
                // The sets drop repeated pairs and sort them ordinally, which keeps the message
                // the same from run to run.
                if (!uses.TryGetValue(key, out var examples))
                    uses[key] = examples = new SortedSet<string>(StringComparer.Ordinal);
                examples.Add(type.FullName + " uses " + definition.FullName);
            }
        }
        // Asserted first: uses of unlisted namespaces were skipped above, so an empty uses list
        // means little until this holds.
        Assert.True(unknown.Count == 0, "namespaces the README's table does not name:\n" + string.Join("\n", unknown));
        Assert.True(uses.Count == 0, "uses the README's table does not allow:\n" +
            string.Join("\n", uses.Select(u => u.Key + ": " + string.Join("; ", u.Value.Take(3)))));
    }

    /// <summary>
    /// Cecil leaves the namespace of a nested type empty, so the outermost type has to supply it.
    /// </summary>
    private static string NamespaceOf(TypeDefinition type)
    {
        while (type.DeclaringType != null)
            type = type.DeclaringType;
        return type.Namespace;
    }

    // Every type a type's code names: its base and interfaces, members' signatures, attributes, locals and the operands of its instructions.
    private static IEnumerable<TypeReference> UsedTypes(TypeDefinition type)
    {
        // May hold the same type many times; the caller's sets remove the repeats.
        var found = new List<TypeReference>();
        void Add(TypeReference? t)
        {
            // Unwraps a type down to the plain types it names: List<Foo[]> adds List and Foo. The
            // generic case must precede TypeSpecification, its base class, or the type arguments
            // would be lost.
            switch (t)
            {
                case null:
                    return;
                case GenericInstanceType generic:
                    Add(generic.ElementType);
                    foreach (var argument in generic.GenericArguments)
                        Add(argument);
                    return;
                case TypeSpecification specification:
                    Add(specification.ElementType);
                    return;
                case GenericParameter:
                    return;
                default:
                    found.Add(t);
                    return;
            }
        }
        void AddAttributes(Mono.Collections.Generic.Collection<CustomAttribute> attributes)
        {
            foreach (var attribute in attributes)
                Add(attribute.AttributeType);
        }
        // Serves both the type's own methods and the methods it calls. The type arguments matter
        // for a call like Get<Foo>(), where Foo may appear nowhere else.
        void AddMethod(MethodReference method)
        {
            Add(method.DeclaringType);
            Add(method.ReturnType);
            foreach (var parameter in method.Parameters)
                Add(parameter.ParameterType);
            if (method is GenericInstanceMethod generic)
            {
                foreach (var argument in generic.GenericArguments)
                    Add(argument);
            }
        }

        Add(type.BaseType);
        foreach (var implemented in type.Interfaces)
            Add(implemented.InterfaceType);
        AddAttributes(type.CustomAttributes);
        foreach (var field in type.Fields)
        {
            Add(field.FieldType);
            AddAttributes(field.CustomAttributes);
        }
        foreach (var property in type.Properties)
            Add(property.PropertyType);
        foreach (var e in type.Events)
            Add(e.EventType);
        foreach (var method in type.Methods)
        {
            AddMethod(method);
            AddAttributes(method.CustomAttributes);
            // Abstract and interface methods without a body have no variables or instructions to
            // read.
            if (!method.HasBody)
                continue;
            foreach (var variable in method.Body.Variables)
                Add(variable.VariableType);
            foreach (var instruction in method.Body.Instructions)
            {
                // The operand is an untyped object; strings, numbers, jump targets and null match
                // no case and name no type.
                switch (instruction.Operand)
                {
                    case TypeReference t:
                        Add(t);
                        break;
                    case MethodReference m:
                        AddMethod(m);
                        break;
                    case FieldReference f:
                        Add(f.DeclaringType);
                        Add(f.FieldType);
                        break;
                }
            }
        }
        return found;
    }

    // The README's table: | `Folder` | `Namespace` | `Other`, `Folders` |  ("—" for none).
    private static List<FolderRow> ReadTable(string readme)
    {
        var rows = new List<FolderRow>();
        foreach (string line in File.ReadLines(readme))
        {
            // Header and separator lines have no backticked cells and so don't match.
            var row = Regex.Match(line, @"^\| `([^`]+)` \| `([^`]+)` \|([^|]*)\|");
            if (!row.Success)
                continue;
            // A dash contains no backticked name, which leaves an empty set: that folder may use
            // no other.
            var mayUse = Regex.Matches(row.Groups[3].Value, "`([^`]+)`").Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
            rows.Add(new FolderRow(row.Groups[1].Value, row.Groups[2].Value, mayUse));
        }
        // Without this, a table whose format had changed would read as empty and the cycle test
        // would pass with nothing checked.
        Assert.True(rows.Count > 0, readme + " has no folder table");
        return rows;
    }

    private static string FindRepository()
    {
        // Climbs from the test output folder; the nearest folder that holds the solution file
        // wins, and Parent is null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Match3.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the tests run outside the repository: no Match3.slnx above " + AppContext.BaseDirectory);
    }
}
