using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Content;

public static partial class ContentTypes
{
    private const string k_EngineAssemblyName = "Railfire.Engine";

    /// <summary>
    /// Registers the content types of every assembly of the application (listed in its dependencies) that lies in
    /// <paramref name="folder"/> (default: the application's base folder) and references the engine assembly: the game
    /// and its libraries, whether or not any code has touched them yet. Files are inspected without being loaded; only
    /// the matching ones are loaded, by name. Other files in the folder, .NET or not, are left alone.
    /// </summary>
    /// <returns>The number of assemblies registered by this call, the engine not counted.</returns>
    public static int RegisterApplicationAssemblies(string? folder = null)
    {
        folder ??= AppContext.BaseDirectory;
        var application = ApplicationAssemblyPaths();
        var registered = 0;
        var files = Directory.GetFiles(folder, "*.dll");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!application.Contains(Path.GetFullPath(file)) || !ReferencesEngine(file, out var name))
                continue;
            Assembly assembly;
            try
            {
                assembly = Assembly.Load(name);
            }
            catch (Exception exception) when (exception is IOException or BadImageFormatException)
            {
                Log.Warning($"The assembly {name.Name} beside the game could not be loaded for its content types: {exception.Message}");
                continue;
            }
            lock (s_Lock)
            {
                if (s_Assemblies.Contains(assembly))
                    continue;
            }
            RegisterAssembly(assembly);
            registered++;
        }
        return registered;
    }

    /// <summary>The files of the assemblies the host resolves for this application, as full paths.</summary>
    private static HashSet<string> ApplicationAssemblyPaths()
    {
        var paths = new HashSet<string>(OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
        if (AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") is string list)
        {
            foreach (var path in list.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
                paths.Add(Path.GetFullPath(path));
        }
        return paths;
    }

    private static bool ReferencesEngine(string file, out AssemblyName name)
    {
        name = null!;
        try
        {
            using var stream = File.OpenRead(file);
            using var reader = new PEReader(stream);
            if (!reader.HasMetadata)
                return false;
            var metadata = reader.GetMetadataReader();
            if (!metadata.IsAssembly)
                return false;
            foreach (var handle in metadata.AssemblyReferences)
            {
                var reference = metadata.GetAssemblyReference(handle);
                if (metadata.StringComparer.Equals(reference.Name, k_EngineAssemblyName))
                {
                    name = metadata.GetAssemblyDefinition().GetAssemblyName();
                    return true;
                }
            }
            return false;
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }
}
