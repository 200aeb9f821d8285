/*
 * Builds a list of which source folder uses which type of an assembly, by reading its metadata,
 * its IL and its portable debug file. Of opens the two files, and the constructor then makes two
 * passes: ReadTypeFolders finds the folders each type is written in, and ReadUses collects the
 * types named by signatures, fields, bases, locals and instructions. The second pass needs the
 * finished result of the first, since each Use carries the folders of the type it names. Collector
 * turns signatures into sets of type handles, and types from other assemblies drop out there and
 * in AddType. Callers read Uses and SplitTypes to judge dependencies between folders.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Mirvo.Tests.Core;

/// <summary>
/// What the application assembly's code uses, by the folder of <c>src/App</c> it is written in: each
/// type's folders come from its debug information (the documents of its methods, or the documents the
/// compiler records for a type without method bodies), and a piece of code uses the types its signatures,
/// fields, base types, locals and instructions name. Namespaces do not matter here: a class in
/// <c>speech/</c> in a namespace of <c>core</c> is still speech.
/// </summary>
public sealed class AppDependencies
{
    /// <summary>
    /// The kind of debug record that lists a type's documents; ReadTypeFolders skips records of
    /// other kinds.
    /// </summary>
    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
    /// <summary>
    /// Operand kind by opcode value, taken from the runtime's own list so that ReadBody knows how
    /// many bytes follow each instruction. The key is a signed short, so two-byte opcodes are
    /// negative: 0xFE01 is stored as -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly MetadataReader _md;
    private readonly MetadataReader _pdb;
    /// <summary>
    /// Kept because method bodies are read from the image itself; the metadata readers do not
    /// supply them.
    /// </summary>
    private readonly PEReader _pe;
    /// <summary>
    /// Has an entry for each type definition, with an empty set where no folder is known, so
    /// lookups by handle need no check.
    /// </summary>
    private readonly Dictionary<TypeDefinitionHandle, HashSet<string>> _typeFolders = new();
    private readonly List<Use> _uses = new();

    /// <summary>One use: code in <paramref name="Where"/> (a source file, or the shape of a type: folder <paramref name="From"/>) names <paramref name="Type"/>.</summary>
    public sealed record Use(string From, string Where, string Type, IReadOnlySet<string> TypeFolders);

    private AppDependencies(PEReader pe, MetadataReader md, MetadataReader pdb)
    {
        _pe = pe;
        _md = md;
        _pdb = pdb;
        // Must run before ReadUses, which looks up the folders of both the using and the used
        // type.
        ReadTypeFolders();
        ReadUses();
    }

    /// <summary>Reads the assembly of <paramref name="anyType"/> and its portable debug file beside it.</summary>
    public static AppDependencies Of(Type anyType)
    {
        // The assembly must be loaded from a file with its portable .pdb of the same name beside
        // it; opening a missing file throws.
        var dll = anyType.Assembly.Location;
        var pe = new PEReader(File.OpenRead(dll));
        var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(dll, ".pdb")));
        return new AppDependencies(pe, pe.GetMetadataReader(), pdbProvider.GetMetadataReader());
    }

    public IReadOnlyList<Use> Uses => _uses;

    /// <summary>The types declared in more than one folder (partial classes): name and folders.</summary>
    public IEnumerable<(string Type, IReadOnlySet<string> Folders)> SplitTypes =>
        _typeFolders.Where(kv => kv.Value.Count > 1).Select(kv => (Name(kv.Key), (IReadOnlySet<string>)kv.Value));

    /// <summary>The first folder under <c>src/App/</c> of a source path, or null outside it.</summary>
    public static string? FolderOf(string path)
    {
        // Backslashes are turned round first so that Windows paths match too. For example,
        // C:\repo\src\App\speech\Mic.cs gives "speech", while src/App/Program.cs gives null
        // because it lies in no folder.
        path = path.Replace('\\', '/');
        var i = path.IndexOf("src/App/", StringComparison.Ordinal);
        if (i < 0) return null;
        var rest = path[(i + "src/App/".Length)..];
        var slash = rest.IndexOf('/');
        // generated sources (obj/) belong to the partial class they complete
        return slash < 0 || rest[..slash] == "obj" ? null : rest[..slash];
    }

    private string? DocumentPath(DocumentHandle d) => d.IsNil ? null : _pdb.GetString(_pdb.GetDocument(d).Name);

    private IEnumerable<string> MethodDocuments(MethodDefinitionHandle m)
    {
        var info = _pdb.GetMethodDebugInformation(m.ToDebugInformationHandle());
        // The debug format names the document here if the whole method comes from one file.
        // Otherwise this is nil and the files have to be gathered from the sequence points.
        if (!info.Document.IsNil)
        {
            yield return DocumentPath(info.Document)!;
            yield break;
        }
        // No sequence points means no known source, as for an abstract method.
        if (info.SequencePointsBlob.IsNil) yield break;
        foreach (var d in info.GetSequencePoints().Select(p => p.Document).Distinct())
            if (DocumentPath(d) is { } path) yield return path;
    }

    private void ReadTypeFolders()
    {
        foreach (var t in _md.TypeDefinitions)
        {
            var folders = new HashSet<string>(StringComparer.Ordinal);
            foreach (var m in _md.GetTypeDefinition(t).GetMethods())
                foreach (var doc in MethodDocuments(m))
                    if (FolderOf(doc) is { } f) folders.Add(f);
            _typeFolders[t] = folders;
        }
        // types without method bodies (interfaces, enums, records of fields): the compiler lists their documents
        foreach (var h in _pdb.CustomDebugInformation)
        {
            var cdi = _pdb.GetCustomDebugInformation(h);
            if (cdi.Parent.Kind != HandleKind.TypeDefinition || _pdb.GetGuid(cdi.Kind) != TypeDefinitionDocuments) continue;
            var blob = _pdb.GetBlobReader(cdi.Value);
            while (blob.RemainingBytes > 0)
            {
                // The record's value is a plain run of compressed integers, each the row number of
                // a document, so it is read until the blob is used up.
                var doc = MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
                if (DocumentPath(doc) is { } path && FolderOf(path) is { } f) _typeFolders[(TypeDefinitionHandle)cdi.Parent].Add(f);
            }
        }
        // a nested type without code of its own (a compiler's display class has some) sits where its outer type does
        foreach (var t in _md.TypeDefinitions)
        {
            if (_typeFolders[t].Count > 0) continue;
            // Climbs to the nearest outer type with a known folder and takes over all its folders.
            // If there is none, the set stays empty.
            for (var outer = _md.GetTypeDefinition(t).GetDeclaringType(); !outer.IsNil; outer = _md.GetTypeDefinition(outer).GetDeclaringType())
                if (_typeFolders[outer].Count > 0)
                {
                    _typeFolders[t].UnionWith(_typeFolders[outer]);
                    break;
                }
        }
    }

    private string Name(TypeDefinitionHandle t)
    {
        var d = _md.GetTypeDefinition(t);
        var name = _md.GetString(d.Name);
        var outer = d.GetDeclaringType();
        // Metadata gives a nested type no namespace of its own, so the name is built from the
        // outermost type inwards, as in Namespace.Outer.Inner.
        if (!outer.IsNil) return Name(outer) + "." + name;
        var ns = _md.GetString(d.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    private void ReadUses()
    {
        var provider = new Collector();
        foreach (var t in _md.TypeDefinitions)
        {
            var type = _md.GetTypeDefinition(t);
            // the shape of a type declared in one folder: base, interfaces, fields
            if (_typeFolders[t].Count == 1)
            {
                var from = _typeFolders[t].First();
                var shape = new HashSet<TypeDefinitionHandle>();
                AddType(type.BaseType, shape, provider);
                foreach (var i in type.GetInterfaceImplementations()) AddType(_md.GetInterfaceImplementation(i).Interface, shape, provider);
                foreach (var f in type.GetFields()) shape.UnionWith(_md.GetFieldDefinition(f).DecodeSignature(provider, null));
                Record(from, "the fields and bases of " + Name(t), shape);
            }
            foreach (var m in type.GetMethods())
            {
                var points = SequencePoints(m);
                // The first point decides where the signature is charged, so a method without any
                // source position is left out.
                if (points.Count == 0) continue;
                var byFile = new Dictionary<string, HashSet<TypeDefinitionHandle>>(StringComparer.Ordinal);
                // Return type, parameters and locals belong to the method as a whole, so they go
                // to the file of its first sequence point; instructions are charged file by file
                // in ReadBody.
                var first = byFile[points[0].File] = new HashSet<TypeDefinitionHandle>();
                var method = _md.GetMethodDefinition(m);
                var sig = method.DecodeSignature(provider, null);
                first.UnionWith(sig.ReturnType);
                foreach (var p in sig.ParameterTypes) first.UnionWith(p);
                // An address of 0 means that the method has no IL body to read.
                if (method.RelativeVirtualAddress != 0) ReadBody(method, points, byFile, provider);
                // Files outside the folders of src/App are dropped here. The sets remove repeats
                // only within one method and file, so the same use can appear again for another
                // method.
                foreach (var (file, used) in byFile)
                    if (FolderOf(file) is { } from) Record(from, file, used);
            }
        }
    }

    private void Record(string from, string fromFile, HashSet<TypeDefinitionHandle> used)
    {
        // Uses within the same folder are recorded too; whoever reads the list compares From with
        // TypeFolders.
        foreach (var u in used)
            _uses.Add(new Use(from, fromFile, Name(u), _typeFolders[u]));
    }

    /// <summary>Where each stretch of a method's code was written (a constructor gathers the initialisers of every part of its class).</summary>
    private List<(int Offset, string File)> SequencePoints(MethodDefinitionHandle m)
    {
        var info = _pdb.GetMethodDebugInformation(m.ToDebugInformationHandle());
        if (info.SequencePointsBlob.IsNil) return [];
        // Sorted by offset because ReadBody moves through the points in one forward pass.
        return info.GetSequencePoints()
            .Select(p => (p.Offset, File: DocumentPath(p.Document) ?? ""))
            .Where(p => p.File != "")
            .OrderBy(p => p.Offset)
            .ToList();
    }

    /// <summary>
    /// Walks the IL once and adds the types each instruction names to the set of the file it was
    /// written in. The caller must pass a non-empty, sorted list of points and a map that already
    /// holds the first point's file.
    /// </summary>
    private void ReadBody(MethodDefinition method, List<(int Offset, string File)> points,
        Dictionary<string, HashSet<TypeDefinitionHandle>> byFile, Collector provider)
    {
        var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
        var first = byFile[points[0].File];
        if (!body.LocalSignature.IsNil)
            foreach (var l in _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null))
                first.UnionWith(l);
        var il = body.GetILReader();
        var point = 0;
        while (il.RemainingBytes > 0)
        {
            var offset = il.Offset;
            while (point + 1 < points.Count && points[point + 1].Offset <= offset) point++;
            var file = points[point].File;
            if (!byFile.TryGetValue(file, out var used)) byFile[file] = used = new HashSet<TypeDefinitionHandle>();
            short code = il.ReadByte();
            // 0xFE introduces a two-byte opcode. The two bytes are joined and cast to the same
            // negative short that the table uses: 0xFE followed by 0x16 gives -490.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            // Each operand must be consumed at its exact width, even if its value is not needed;
            // one byte too few or too many and the rest of the body would be read as the wrong
            // instructions.
            switch (Operands[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: il.ReadByte(); break;
                case OperandType.InlineVar: il.ReadInt16(); break;
                case OperandType.InlineI8:
                case OperandType.InlineR: il.ReadInt64(); break;
                case OperandType.InlineSwitch:
                    // A switch holds a count followed by that many four-byte branch targets, so a
                    // count of 3 takes 16 bytes in all.
                    var n = il.ReadInt32();
                    for (var i = 0; i < n; i++) il.ReadInt32();
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    AddToken(MetadataTokens.EntityHandle(il.ReadInt32()), used, provider);
                    break;
                // The remaining kinds, such as long branches, 32-bit constants, strings and short
                // floats, are all four bytes wide.
                default: il.ReadInt32(); break;
            }
        }
    }

    /// <summary>
    /// Resolves the token of an instruction to the types it names. References wrap one another, so
    /// it calls itself: a call to a generic method leads to the method, and that to its declaring
    /// type. Kinds not listed, such as a type reference into another assembly, add nothing.
    /// </summary>
    private void AddToken(EntityHandle h, HashSet<TypeDefinitionHandle> used, Collector provider)
    {
        switch (h.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeSpecification:
                AddType(h, used, provider);
                break;
            case HandleKind.MethodDefinition:
                var m = _md.GetMethodDefinition((MethodDefinitionHandle)h);
                // For a method of this assembly only the declaring type counts at the call; its
                // parameter types are charged where the method is written.
                used.Add(m.GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                var f = _md.GetFieldDefinition((FieldDefinitionHandle)h);
                used.Add(f.GetDeclaringType());
                used.UnionWith(f.DecodeSignature(provider, null));
                break;
            case HandleKind.MemberReference:
                var r = _md.GetMemberReference((MemberReferenceHandle)h);
                // The parent may be an instantiated generic type, whose type arguments are then
                // counted as well.
                AddToken(r.Parent, used, provider);
                // Field and method references have different signature formats, so the kind must
                // be checked before decoding.
                if (r.GetKind() == MemberReferenceKind.Field) used.UnionWith(r.DecodeFieldSignature(provider, null));
                else
                {
                    var sig = r.DecodeMethodSignature(provider, null);
                    used.UnionWith(sig.ReturnType);
                    foreach (var p in sig.ParameterTypes) used.UnionWith(p);
                }
                break;
            case HandleKind.MethodSpecification:
                var s = _md.GetMethodSpecification((MethodSpecificationHandle)h);
                AddToken(s.Method, used, provider);
                // These are the type arguments of the call: Make<Foo>() uses Foo even if no other
                // part of the instruction names it.
                foreach (var a in s.DecodeSignature(provider, null)) used.UnionWith(a);
                break;
        }
    }

    private void AddType(EntityHandle h, HashSet<TypeDefinitionHandle> used, Collector provider)
    {
        // The base type is nil for an interface, for instance. A type reference matches neither
        // branch below, because it points outside this assembly.
        if (h.IsNil) return;
        if (h.Kind == HandleKind.TypeDefinition) used.Add((TypeDefinitionHandle)h);
        else if (h.Kind == HandleKind.TypeSpecification)
            used.UnionWith(_md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(provider, null));
    }

    /// <summary>Decodes a signature into the set of this assembly's types it names.</summary>
    private sealed class Collector : ISignatureTypeProvider<ImmutableHashSet<TypeDefinitionHandle>, object?>
    {
        private static readonly ImmutableHashSet<TypeDefinitionHandle> None = ImmutableHashSet<TypeDefinitionHandle>.Empty;

        /// <summary>
        /// Arrays, pointers, references and pinned types pass on the set of their element type, so
        /// Foo[] counts as a use of Foo.
        /// </summary>
        public ImmutableHashSet<TypeDefinitionHandle> GetArrayType(ImmutableHashSet<TypeDefinitionHandle> e, ArrayShape shape) => e;
        public ImmutableHashSet<TypeDefinitionHandle> GetByReferenceType(ImmutableHashSet<TypeDefinitionHandle> e) => e;
        public ImmutableHashSet<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableHashSet<TypeDefinitionHandle>> s)
            => s.ParameterTypes.Aggregate(s.ReturnType, (a, p) => a.Union(p));
        /// <summary>
        /// Joins the generic type with its arguments. A Dictionary&lt;string, List&lt;Foo&gt;&gt;
        /// yields only Foo, since the outer types come from another assembly and string is
        /// primitive.
        /// </summary>
        public ImmutableHashSet<TypeDefinitionHandle> GetGenericInstantiation(ImmutableHashSet<TypeDefinitionHandle> g, ImmutableArray<ImmutableHashSet<TypeDefinitionHandle>> args)
            => args.Aggregate(g, (a, x) => a.Union(x));
        /// <summary>
        /// A type parameter names no type by itself; the real argument is counted where the generic
        /// is instantiated. This is also why the callers can pass null as the context.
        /// </summary>
        public ImmutableHashSet<TypeDefinitionHandle> GetGenericMethodParameter(object? c, int index) => None;
        public ImmutableHashSet<TypeDefinitionHandle> GetGenericTypeParameter(object? c, int index) => None;
        /// <summary>
        /// Keeps the underlying type and ignores the modifier.
        /// </summary>
        public ImmutableHashSet<TypeDefinitionHandle> GetModifiedType(ImmutableHashSet<TypeDefinitionHandle> m, ImmutableHashSet<TypeDefinitionHandle> u, bool required) => u;
        public ImmutableHashSet<TypeDefinitionHandle> GetPinnedType(ImmutableHashSet<TypeDefinitionHandle> e) => e;
        public ImmutableHashSet<TypeDefinitionHandle> GetPointerType(ImmutableHashSet<TypeDefinitionHandle> e) => e;
        public ImmutableHashSet<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode code) => None;
        public ImmutableHashSet<TypeDefinitionHandle> GetSZArrayType(ImmutableHashSet<TypeDefinitionHandle> e) => e;
        public ImmutableHashSet<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle h, byte kind) => [h];
        public ImmutableHashSet<TypeDefinitionHandle> GetTypeFromReference(MetadataReader r, TypeReferenceHandle h, byte kind) => None;
        /// <summary>
        /// A specification is itself a signature, so it is decoded with this same provider and its
        /// types join the result.
        /// </summary>
        public ImmutableHashSet<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader r, object? c, TypeSpecificationHandle h, byte kind)
            => r.GetTypeSpecification(h).DecodeSignature(this, c);
    }
}
