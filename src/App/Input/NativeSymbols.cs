using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace MotoCourier.App.Input;

/// <summary>
/// Function addresses inside a loaded native library, read from its ELF symbol table, which also
/// lists the functions the library does not export. The table is trusted only when it puts the
/// exported functions named at <see cref="Find"/> exactly where the loader put them, so a
/// different or stripped build is refused instead of being called at a wrong address.
/// </summary>
internal sealed class NativeSymbols
{
    private const int SymbolTableSection = 2;
    private const int FunctionSymbol = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    [KeptAcrossHosts("each library file's table, read once a process: both the window's start and the mouse counter ask for it")]
    private static readonly ConcurrentDictionary<string, Dictionary<string, ulong>> Tables = new();

    private readonly Dictionary<string, ulong> functions;
    private readonly nint loadBase;

    private NativeSymbols(Dictionary<string, ulong> functions, nint loadBase)
    {
        this.functions = functions;
        this.loadBase = loadBase;
    }

    /// <summary>The address of the function <paramref name="name"/> in the loaded library, or 0 when the table has none.</summary>
    public nint Address(string name) => functions.TryGetValue(name, out ulong offset) ? loadBase + (nint)offset : 0;

    /// <summary>Reads the symbol table of the library that <paramref name="assembly"/> imports as <paramref name="libraryName"/>.</summary>
    /// <param name="exported">Exported functions that must sit where the table says; the first one locates the library.</param>
    /// <param name="problem">Why the table cannot be used, when the result is null.</param>
    public static NativeSymbols? Find(Assembly assembly, string libraryName, string[] exported, out string problem)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
            return Fail($"only 64-bit Linux builds are read, not {RuntimeInformation.RuntimeIdentifier}", out problem);
        if (!NativeLibrary.TryLoad(libraryName, assembly, null, out nint library))
            return Fail($"the library {libraryName} is not loaded", out problem);
        var addresses = new nint[exported.Length];
        for (int i = 0; i < exported.Length; i++)
            if (!NativeLibrary.TryGetExport(library, exported[i], out addresses[i]))
                return Fail($"{libraryName} exports no {exported[i]}", out problem);
        if (MappedFile(addresses[0]) is not { } path)
            return Fail($"the file of {libraryName} is not among the process's mappings", out problem);
        Dictionary<string, ulong> functions;
        try
        {
            functions = Tables.GetOrAdd(path, file => ReadFunctions(File.ReadAllBytes(file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException or OverflowException)
        {
            return Fail($"the symbols of {path} cannot be read ({e.Message})", out problem);
        }
        if (!functions.TryGetValue(exported[0], out ulong firstOffset))
            return Fail($"{path} has no symbol table (a stripped build)", out problem);
        var symbols = new NativeSymbols(functions, addresses[0] - (nint)firstOffset);
        for (int i = 1; i < exported.Length; i++)
            if (symbols.Address(exported[i]) != addresses[i])
                return Fail($"the symbol table of {path} does not match the loaded library", out problem);
        problem = "";
        return symbols;
    }

    private static NativeSymbols? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }

    /// <summary>The file mapped at <paramref name="address"/>, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[0].Split('-') is not [var start, var end])
                continue;
            ulong at = (ulong)address;
            if (at >= ulong.Parse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture)
                && at < ulong.Parse(end, NumberStyles.HexNumber, CultureInfo.InvariantCulture))
                return fields[5].Trim();
        }
        return null;
    }

    /// <summary>Every named function of a little-endian ELF64 file's symbol table, by its offset from the load base.</summary>
    private static Dictionary<string, ulong> ReadFunctions(byte[] elf)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException("not a little-endian 64-bit ELF file");
        var bytes = elf.AsSpan();
        int sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        var functions = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int s = 0; s < sectionCount; s++)
        {
            var section = bytes.Slice(sectionsAt + s * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection)
                continue;
            var table = Slice(bytes, section);
            int namesSection = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            var names = Slice(bytes, bytes.Slice(sectionsAt + namesSection * SectionHeaderSize, SectionHeaderSize));
            for (int at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var symbol = table.Slice(at, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xf) != FunctionSymbol || value == 0)
                    continue;
                var name = names[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                functions.TryAdd(System.Text.Encoding.ASCII.GetString(name[..name.IndexOf((byte)0)]), value);
            }
        }
        return functions;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ReadOnlySpan<byte> sectionHeader) =>
        file.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sectionHeader[24..])),
            checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sectionHeader[32..])));
}
