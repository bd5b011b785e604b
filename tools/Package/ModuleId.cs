using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Package;

/// <summary>
/// The module version id of an assembly file. The baked art and sounds are keyed by the id of the game's assembly
/// (Match3.Game.dll) that drew them, so a package whose assembly has another id would draw them again at its first
/// start: the packer compares the two before it ships baked files made by another build.
/// </summary>
internal static class ModuleId
{
    public static Guid Of(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        return metadata.GetGuid(metadata.GetModuleDefinition().Mvid);
    }
}
