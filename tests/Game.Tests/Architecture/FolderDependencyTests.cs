using System.Text.RegularExpressions;
using AssetFolder = HexMahjong.Game.Tests.AssetFiles.AssetFiles;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Architecture;

/// <summary>
/// Each folder of the game uses only the folders above it in the README's folder table. Read from
/// the source with the compiler's own binding, so every kind of use counts: signatures, bodies,
/// generic arguments, constants (which leave no trace in the built code), attributes, nameof.
/// </summary>
[Collection(NoEngine.Name)]
public partial class FolderDependencyTests
{

    [GeneratedRegex(@"^\s*\| `(\w+)` \|", RegexOptions.Multiline)]
    private static partial Regex FolderRow();

    private static readonly Lazy<SourceUses> s_uses = new(ReadGameSource);

    /// <summary>What each node's source names: a node is a folder of the project, or a file at its top.</summary>
    private sealed record SourceUses(Dictionary<string, HashSet<string>> Edges)
    {
        public static bool IsFolder(string node) => !node.EndsWith(".cs", StringComparison.Ordinal);
    }

    [Fact]
    public void Every_folder_uses_only_the_folders_above_it_in_the_readmes_table()
    {
        var order = ReadmeOrder();
        var uses = s_uses.Value;

        Assert.Equal(order.Order(StringComparer.Ordinal), uses.Edges.Keys.Where(SourceUses.IsFolder).Order(StringComparer.Ordinal));
        // The files at the top that use folders start the program; the others are shared leaves
        // (names, paths, the pace) that every folder may use.
        var start = uses.Edges.Where(e => !SourceUses.IsFolder(e.Key) && e.Value.Any(SourceUses.IsFolder)).Select(e => e.Key).ToHashSet();
        var wrong = new List<string>();
        foreach (var (from, used) in uses.Edges.Where(e => SourceUses.IsFolder(e.Key)))
        {
            foreach (var to in used)
            {
                if (SourceUses.IsFolder(to) && order.IndexOf(to) > order.IndexOf(from))
                {
                    wrong.Add($"{from} uses {to}, which the README lists below it");
                }
                else if (start.Contains(to))
                {
                    wrong.Add($"{from} uses {to}, which starts the program");
                }
            }
        }
        Assert.Empty(wrong);
        // The shared record uses no screen, table or piece.
        Assert.DoesNotContain(uses.Edges["PlayerData"], SourceUses.IsFolder);
    }

    [Fact]
    public void A_constant_and_a_generic_argument_count_as_uses()
    {
        // Neither leaves a reference to the used type in the caller's built code that a reader of
        // the assembly would see: a constant is copied in, a generic argument sits in a method's instance.
        var uses = ReadUses(
            ("Upper/Names.cs", "namespace HexMahjong.Upper; public static class Names { public const int Code = 3; } public sealed class Thing { }"),
            ("Lower/A.cs", """
                namespace HexMahjong.Lower;
                public static class Make { public static T New<T>() where T : new() => new(); }
                public static class A { public static int Read() => HexMahjong.Upper.Names.Code; }
                """),
            ("Other/B.cs", "namespace HexMahjong.Other; public static class B { public static object Build() => HexMahjong.Lower.Make.New<HexMahjong.Upper.Thing>(); }"));

        Assert.Equal(["Upper"], uses.Edges["Lower"]);
        Assert.Equal(["Lower", "Upper"], uses.Edges["Other"].Order(StringComparer.Ordinal));
    }

    /// <summary>The folders of the README's table, top to bottom, as namespaces.</summary>
    private static List<string> ReadmeOrder()
    {
        var readme = File.ReadAllText(Path.Combine(AssetFolder.Root, "..", "README.md"));
        int start = readme.IndexOf("| Folder | What it holds | Uses |", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README's folder table was not found");
        int end = readme.IndexOf("\n\n", start, StringComparison.Ordinal);
        return [.. FolderRow().Matches(readme[start..end]).Select(m => m.Groups[1].Value)];
    }

    private static SourceUses ReadGameSource()
    {
        var folder = Path.Combine(AssetFolder.Root, "..", "src", "Game");
        var sources = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(folder, p).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(p => !p.StartsWith("obj/", StringComparison.Ordinal) && !p.StartsWith("bin/", StringComparison.Ordinal))
            .Select(p => (p, File.ReadAllText(Path.Combine(folder, p))));
        return ReadUses([.. sources]);
    }

    /// <summary>For each node (a folder's namespace, or a type at the top), the other nodes its source names.</summary>
    private static SourceUses ReadUses(params (string Path, string Text)[] sources)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, options, s.Path)).ToList();
        trees.Add(CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;"
            + " global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", options));
        Compilation compilation = CSharpCompilation.Create("HexMahjong", trees, References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable,
                allowUnsafe: true));
        // The framework's source generators write the JSON contexts' and the regexes' other halves.
        CSharpGeneratorDriver.Create(FrameworkGenerators(), parseOptions: options)
            .RunGeneratorsAndUpdateCompilation(compilation, out compilation, out _);
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        Assert.True(errors.Count == 0, "the source did not bind, so its uses cannot all be read: " + string.Join("; ", errors));

        var uses = new Dictionary<string, HashSet<string>>();
        foreach (var tree in trees.Where(t => t.FilePath.Length > 0))
        {
            var from = NodeOf(tree);
            var edges = uses.TryGetValue(from, out var found) ? found : uses[from] = [];
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
                // Types of the game itself are declared in its source; the engine's, the rules' and the framework's are not.
                if (type?.OriginalDefinition.DeclaringSyntaxReferences.FirstOrDefault()?.SyntaxTree is { FilePath.Length: > 0 } declared
                    && NodeOf(declared) is var to && to != from)
                {
                    edges.Add(to);
                }
            }
        }
        return new SourceUses(uses);
    }

    /// <summary>A file's node: the folder it lies in, or the file itself at the top of the project.</summary>
    private static string NodeOf(SyntaxTree tree)
    {
        int slash = tree.FilePath.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? tree.FilePath : tree.FilePath[..slash];
    }

    /// <summary>The source generators the SDK runs on every build of the game, from the framework's reference pack.</summary>
    private static IEnumerable<ISourceGenerator> FrameworkGenerators()
    {
        var runtime = new DirectoryInfo(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory());
        var dotnet = runtime.Parent!.Parent!.Parent!.FullName;
        var pack = Directory.EnumerateDirectories(Path.Combine(dotnet, "packs", "Microsoft.NETCore.App.Ref"))
            .OrderBy(d => Version.TryParse(Path.GetFileName(d), out var v) ? v : new Version()).Last();
        var loader = new AssemblyLoader();
        return Directory.EnumerateFiles(Path.Combine(pack, "analyzers", "dotnet", "cs"), "*.dll")
            .SelectMany(p => new AnalyzerFileReference(p, loader).GetGenerators(LanguageNames.CSharp));
    }

    private sealed class AssemblyLoader : IAnalyzerAssemblyLoader
    {
        public void AddDependencyLocation(string fullPath)
        {
        }

        public System.Reflection.Assembly LoadFromPath(string fullPath) => System.Reflection.Assembly.LoadFrom(fullPath);
    }

    private static List<MetadataReference> References()
    {
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).ToList();
        paths.AddRange(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"));
        return [.. paths.Where(p => Path.GetFileName(p) is not ("HexMahjong.dll" or "HexMahjong.Game.Tests.dll"))
            .DistinctBy(Path.GetFileName)
            .Select(p => MetadataReference.CreateFromFile(p))];
    }
}
