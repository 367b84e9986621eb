using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Architecture;

/// <summary>
/// Finds upward references between the game's layers. The sources are compiled together and every name in
/// them is bound; a name whose declaration lives in a higher layer than the file that uses it is a
/// violation, however it is written (a <c>using</c>, a fully-qualified name, a namespace two layers
/// share, an extension method, a member of a type reached through another).
/// </summary>
public static class LayerCheck
{
    /// <summary>The layers of src/Game from the bottom up. A file beside them (Program.cs) is the entry point and sits with content.</summary>
    public static readonly string[] Layers = { "framework", "services", "gameplay", "menu", "content" };

    const string GlobalUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    /// <summary>The layer of a path relative to src/Game ("gameplay/race/Race.cs" is 2).</summary>
    public static int LayerOf(string relativePath)
    {
        string first = relativePath.Replace('\\', '/').Split('/')[0];
        int i = Array.IndexOf(Layers, first);
        return i < 0 ? Layers.Length - 1 : i;
    }

    /// <summary>
    /// Every upward reference in <paramref name="files"/> (path relative to src/Game, source text), as
    /// "file(line): uses Name from layer", each place once, and the compiler's errors (a name that does
    /// not bind can hide a reference, so the check counts only over sources that compile).
    /// </summary>
    public static (List<string> Violations, List<string> Errors) Check(IEnumerable<(string Path, string Source)> files)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(f.Source, parse, f.Path.Replace('\\', '/'))).ToList();
        var compilation = CSharpCompilation.Create("LayerCheck",
            trees.Append(CSharpSyntaxTree.ParseText(GlobalUsings, parse, "<global usings>")),
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable,
                allowUnsafe: true));

        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error)
            .Select(d => d.ToString()).ToList();
        var found = new List<string>();
        foreach (var tree in trees)
        {
            int layer = LayerOf(tree.FilePath);
            if (layer == Layers.Length - 1) continue;
            var model = compilation.GetSemanticModel(tree);
            var seen = new HashSet<string>();
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol is null || symbol is INamespaceSymbol) continue;
                foreach (var path in DeclaringFiles(symbol))
                {
                    int theirs = LayerOf(path);
                    if (theirs <= layer) continue;
                    int line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    string entry = $"{tree.FilePath}({line}): uses {symbol.Name} from {Layers[theirs]} ({path})";
                    if (seen.Add(entry)) found.Add(entry);
                }
            }
        }
        return (found, errors);
    }

    /// <summary>Where the symbol, or the type that holds it, is declared in the checked sources.</summary>
    static IEnumerable<string> DeclaringFiles(ISymbol symbol)
    {
        var s = symbol.OriginalDefinition;
        if (s is IMethodSymbol { ReducedFrom: { } ext }) s = ext;
        // A local, a parameter or a type parameter is declared in the file that uses it.
        if (s is ILocalSymbol or IParameterSymbol or ITypeParameterSymbol or IRangeVariableSymbol or ILabelSymbol) yield break;
        foreach (var loc in s.Locations)
            if (loc.IsInSource && loc.SourceTree is { FilePath: var p } && !p.StartsWith('<')) yield return p;
    }

    static List<MetadataReference> References()
    {
        // The platform and every library beside the tests (engine, physics, graphics), but not the game
        // itself, which is what is compiled, nor the tests, which would only add names.
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).ToList();
        var names = paths.Select(Path.GetFileName).ToHashSet(StringComparer.OrdinalIgnoreCase);
        paths.AddRange(Directory.GetFiles(AppContext.BaseDirectory, "*.dll").Where(dll => !names.Contains(Path.GetFileName(dll))));
        return paths.Where(p => Path.GetFileName(p) is not ("StuntGarage.dll" or "Game.Tests.dll"))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToList();
    }

    /// <summary>The folder src/Game of this checkout.</summary>
    public static string GameSourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CarGame.slnx"))) return Path.Combine(dir.FullName, "src", "Game");
        throw new DirectoryNotFoundException("CarGame.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The game's own source files, relative to src/Game.</summary>
    public static IEnumerable<(string Path, string Source)> GameSources()
    {
        string root = GameSourceRoot();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.StartsWith("obj/") || rel.StartsWith("bin/")) continue;
            yield return (rel, File.ReadAllText(file));
        }
    }
}
