/*
 * Works out which feature namespaces depend on each other by reading an assembly's metadata and IL
 * without loading its types. Read visits each type definition, lets TypeCollector gather the
 * definitions it mentions, and reduces both ends to features to form edges. MutualPairs then keeps
 * the edges that also exist in reverse. The collector is a signature decoder whose return values
 * carry nothing: its result is what it adds to a set, so Current has to point at the right set
 * before anything is decoded.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Salvo.Game.Tests.Layout;

/// <summary>
/// Which feature folders of the game assembly use which others' types, read from its
/// metadata: base types, interfaces, field and method signatures, locals, and every type,
/// method and field a method body names. A feature is the namespace part after "Salvo.Game.".
/// </summary>
public static class FeatureReferences
{
    /// <summary>(from, to) feature pairs, each with one example of a type in "from" naming a type in "to".</summary>
    public static IReadOnlyDictionary<(string From, string To), string> Read(string assemblyPath, string rootNamespace)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var edges = new Dictionary<(string, string), string>();
        var collector = new TypeCollector(md);

        foreach (var handle in md.TypeDefinitions)
        {
            var from = FeatureOf(md, handle, rootNamespace);
            if (from == null) continue;
            var used = new HashSet<TypeDefinitionHandle>();
            // The same set is passed as the context and stored in Current, because
            // GetTypeFromDefinition receives no context. If the two differed, types met in
            // signatures would be credited to another type.
            collector.Current = used;
            var type = md.GetTypeDefinition(handle);
            collector.Add(type.BaseType, used);
            foreach (var i in type.GetInterfaceImplementations()) collector.Add(md.GetInterfaceImplementation(i).Interface, used);
            foreach (var f in type.GetFields()) md.GetFieldDefinition(f).DecodeSignature(collector, used);
            foreach (var p in type.GetProperties()) md.GetPropertyDefinition(p).DecodeSignature(collector, used);
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                method.DecodeSignature(collector, used);
                // An address of 0 means the method has no IL body, as with abstract and interface
                // methods, so there is nothing to read.
                if (method.RelativeVirtualAddress != 0) collector.AddBody(pe.GetMethodBody(method.RelativeVirtualAddress), used);
            }
            foreach (var target in used)
            {
                var to = FeatureOf(md, target, rootNamespace);
                // Null is a type outside the root namespace; a use within one feature is not an
                // edge either.
                if (to == null || to == from) continue;
                // TryAdd keeps the first example found for a pair and ignores later ones.
                edges.TryAdd((from, to), $"{Name(md, handle)} uses {Name(md, target)}");
            }
        }
        return edges;
    }

    /// <summary>The pairs of features that use each other, each pair once in name order.</summary>
    public static IReadOnlyList<string> MutualPairs(IReadOnlyDictionary<(string From, string To), string> edges, ISet<string> excepted) =>
        edges.Keys
            .Where(e => string.CompareOrdinal(e.From, e.To) < 0 && edges.ContainsKey((e.To, e.From)))
            .Where(e => !excepted.Contains(e.From) && !excepted.Contains(e.To))
            .Select(e => $"{e.From} <-> {e.To} ({edges[e]}; {edges[(e.To, e.From)]})")
            .OrderBy(s => s, StringComparer.Ordinal)
            .ToList();

    /// <summary>The feature of a type (a nested type takes its outer type's), "" for the root namespace, null outside it.</summary>
    private static string? FeatureOf(MetadataReader md, TypeDefinitionHandle handle, string root)
    {
        // Metadata gives a nested type an empty namespace, so the walk goes out to the outermost
        // type first. This also credits a lambda's closure class to the feature that contains the
        // lambda.
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
        var ns = md.GetString(type.Namespace);
        if (ns == root) return "";
        // The added dot stops a namespace that merely begins with the same letters, such as
        // "Salvo.GameTools" for the root "Salvo.Game", from matching.
        if (!ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        // For the root "Salvo.Game", "Salvo.Game.EnemyAI.Parts" leaves "EnemyAI.Parts" and gives
        // "EnemyAI"; with no further dot the whole rest is the feature.
        var rest = ns[(root.Length + 1)..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    private static string Name(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        var name = md.GetString(type.Name);
        // Recurses outwards, so a nested type reads as namespace, outer type, then its own name.
        return type.IsNested ? Name(md, type.GetDeclaringType()) + "." + name : md.GetString(type.Namespace) + "." + name;
    }

    /// <summary>Collects the assembly's own type definitions met in signatures and method bodies.</summary>
    private sealed class TypeCollector(MetadataReader md) : ISignatureTypeProvider<int, HashSet<TypeDefinitionHandle>>
    {
        /// <summary>
        /// Maps each opcode to its operand kind, which tells AddBody how many bytes to skip. Keys
        /// are signed shorts as in OpCode.Value, so two-byte opcodes are negative: 0xFE01 is -511.
        /// </summary>
        private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType);

        private readonly Dictionary<MethodDefinitionHandle, TypeDefinitionHandle> _methodOwners = new();
        private readonly Dictionary<FieldDefinitionHandle, TypeDefinitionHandle> _fieldOwners = new();

        /// <summary>Where the types met go; signature callbacks without a context add here.</summary>
        public HashSet<TypeDefinitionHandle> Current = new();

        /// <summary>
        /// Follows a handle down to type definitions of this assembly. Kinds without a case, such
        /// as a reference to a type in another assembly, add nothing.
        /// </summary>
        public void Add(EntityHandle handle, HashSet<TypeDefinitionHandle> used)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    used.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, used);
                    break;
                case HandleKind.MethodDefinition:
                    // A call counts as a use of the declaring type and also of the types in the
                    // called method's signature.
                    used.Add(OwnerOf((MethodDefinitionHandle)handle));
                    md.GetMethodDefinition((MethodDefinitionHandle)handle).DecodeSignature(this, used);
                    break;
                case HandleKind.FieldDefinition:
                    used.Add(OwnerOf((FieldDefinitionHandle)handle));
                    break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent may be a constructed generic type, so it goes through Add again;
                    // that is how the type arguments of a generic class are found.
                    Add(member.Parent, used);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, used);
                    else member.DecodeFieldSignature(this, used);
                    break;
                case HandleKind.MethodSpecification:
                    // The generic method and its type arguments are stored apart: Add handles the
                    // method, and decoding the instantiation yields the arguments.
                    var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Add(instantiation.Method, used);
                    instantiation.DecodeSignature(this, used);
                    break;
                case HandleKind.StandaloneSignature:
                    var sig = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (sig.GetKind() == StandaloneSignatureKind.LocalVariables) sig.DecodeLocalSignature(this, used);
                    else sig.DecodeMethodSignature(this, used);
                    break;
            }
        }

        /// <summary>
        /// Gathers types from the locals, the catch clauses and the instruction operands. Only
        /// catch regions carry an exception type, so the other kinds are passed over.
        /// </summary>
        public void AddBody(MethodBodyBlock body, HashSet<TypeDefinitionHandle> used)
        {
            if (!body.LocalSignature.IsNil) Add(body.LocalSignature, used);
            foreach (var region in body.ExceptionRegions)
                if (region.Kind == ExceptionRegionKind.Catch) Add(region.CatchType, used);
            // Instructions vary in length, so each operand must be consumed exactly; one wrong
            // skip would make operand bytes read as opcodes from there on.
            var il = body.GetILReader();
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE is the prefix of two-byte opcodes. The cast wraps to the same negative
                // short that the Operands table uses as its key.
                if (code == 0xFE) code = (short)(0xFE00 | il.ReadByte());
                switch (Operands[code])
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                    case OperandType.InlineVar: il.Offset += 2; break;
                    case OperandType.InlineI or OperandType.InlineBrTarget or OperandType.ShortInlineR or OperandType.InlineString: il.Offset += 4; break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                    // The operand is a count followed by that many 4-byte targets, so 3 targets
                    // take 4 + 12 bytes. The count must be read first, which already moves past
                    // its own 4 bytes.
                    case OperandType.InlineSwitch: var targets = il.ReadInt32(); il.Offset += 4 * targets; break;
                    case OperandType.InlineSig: il.Offset += 4; break;
                    // What remains are the operands that hold a metadata token for a method, field
                    // or type, and Add resolves it.
                    default: Add(MetadataTokens.EntityHandle(il.ReadInt32()), used); break;
                }
            }
        }

        private TypeDefinitionHandle OwnerOf(MethodDefinitionHandle method)
        {
            if (_methodOwners.Count == 0) Index();
            return _methodOwners[method];
        }

        private TypeDefinitionHandle OwnerOf(FieldDefinitionHandle field)
        {
            if (_fieldOwners.Count == 0) Index();
            return _fieldOwners[field];
        }

        /// <summary>
        /// Fills both owner maps in one pass over the assembly. It runs at the first owner lookup,
        /// and later lookups reuse the maps.
        /// </summary>
        private void Index()
        {
            foreach (var t in md.TypeDefinitions)
            {
                var type = md.GetTypeDefinition(t);
                foreach (var m in type.GetMethods()) _methodOwners[m] = t;
                foreach (var f in type.GetFields()) _fieldOwners[f] = t;
            }
        }

        /// <summary>
        /// The one callback that records a type. The decoder also calls it for types inside arrays,
        /// generics and by-ref parameters, so the callbacks for those shapes can just return 0.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Current.Add(handle);
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        /// <summary>
        /// Decodes the nested signature for its side effect, so the types inside it reach
        /// GetTypeFromDefinition.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, HashSet<TypeDefinitionHandle> used, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, used);
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(HashSet<TypeDefinitionHandle> used, int index) => 0;
        public int GetGenericTypeParameter(HashSet<TypeDefinitionHandle> used, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
