/*
 * Turns one file's bytes and a requested kind of damage into a Mutation. Apply handles the byte
 * kinds directly on the array and returns; other kinds go through a parsed JsonTree, which
 * Structural edits in place before it is written back, so their input must be valid JSON. Each
 * choice draws from one shared Random, so a case repeats only if the seed, the inputs and the
 * order of draws stay the same: adding, dropping or moving a draw changes those after it. Where a
 * file has no place for a cycle or a prefab chain, another kind is done, and the returned Kind
 * names that one.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Railfire.Fuzzing;

/// <summary>
/// Makes one mutation of a JSON file from a seeded random source: byte damage (truncation, flipped and inserted bytes,
/// bytes that are not UTF-8) and structural damage on the parsed tree (values of other JSON types, nulls, removed,
/// duplicated and unknown keys, extreme numbers, deep nesting, long lists, and for content files reference cycles and
/// long chains of prefab files).
/// </summary>
public sealed class Mutator
{
    /// <summary>
    /// Kept as text because several do not fit the usual types: 2147483648 is one past int's
    /// maximum and 1e400 is beyond double. Each must still be a valid JSON number, since
    /// JsonTree.Scalar parses it.
    /// </summary>
    private static readonly string[] s_ExtremeNumbers =
    [
        "1e308", "-1e308", "1e400", "-1e400", "1e-400", "4.9e-324", "2147483648", "-2147483649", "9223372036854775808",
        "-9223372036854775809", "18446744073709551616", "123456789012345678901234567890", "0.000000001", "-0", "-1", "0",
        "3.4028235e38", "3.5e38", "1.5", "-2147483648", "2147483647", "1e-50",
    ];

    /// <summary>
    /// The first seven entries are raw bytes. The last three are plain ASCII escapes, so they pass
    /// UTF-8 decoding and matter only once a reader unescapes the string and meets half of a
    /// surrogate pair.
    /// </summary>
    private static readonly byte[][] s_BadUtf8 =
    [
        [0xFF], [0xC3, 0x28], [0x80], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82],
        "\\uD800"u8.ToArray(), "\\uDC00"u8.ToArray(), "\\uD83D\\u0041"u8.ToArray(),
    ];

    /// <summary>
    /// Number of files written for a LongChain case, and so the longest chain one can ask for.
    /// </summary>
    private const int k_ChainLength = 3000;

    private readonly Random m_Random;

    public Mutator(Random random)
    {
        m_Random = random;
    }

    /// <param name="kind">What to do.</param>
    /// <param name="original">The file's bytes.</param>
    /// <param name="ownKey">For content: the key other files name this file by (null for index files and stored files).</param>
    /// <param name="keys">For content: the keys of the other content files, for cycles.</param>
    public Mutation Apply(MutationKind kind, byte[] original, string? ownKey, IReadOnlyList<string> keys, bool isObjectFile)
    {
        // Stays empty except for LongChain, which fills it with the files to be placed beside the
        // damaged one.
        var added = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        switch (kind)
        {
            case MutationKind.Truncate:
            {
                // The upper bound is exclusive, so a file that is not empty loses at least one
                // byte: 10 bytes are cut at 0 to 9. An empty file gives 0 and stays empty.
                var at = m_Random.Next(0, original.Length);
                return new(kind, original[..at], added, $"cut at byte {at} of {original.Length}");
            }
            case MutationKind.FlipBytes:
            {
                // Flips are made on a clone, so the caller's array can serve further cases.
                var bytes = (byte[])original.Clone();
                var count = m_Random.Next(1, 5);
                // Each pass XORs one random byte with a one-bit mask: 0x22 (a quote) with bit 0
                // becomes 0x23 (#). The length test keeps an empty file from being indexed.
                for (var i = 0; i < count && bytes.Length > 0; i++)
                    bytes[m_Random.Next(bytes.Length)] ^= (byte)(1 << m_Random.Next(8));
                return new(kind, bytes, added, $"{count} bits flipped");
            }
            case MutationKind.InsertBytes:
            {
                // Length + 1 lets the insertion fall after the last byte as well as before any
                // other.
                var at = m_Random.Next(0, original.Length + 1);
                var insert = new byte[m_Random.Next(1, 9)];
                const string significant = "{}[]\",:\\0-e. ntf";
                // One byte in three is arbitrary; the rest are characters with a meaning in JSON,
                // which are likelier to get past the tokenizer's first check. They are all ASCII,
                // so the cast to byte loses nothing.
                for (var i = 0; i < insert.Length; i++)
                    insert[i] = m_Random.Next(3) == 0 ? (byte)m_Random.Next(256) : (byte)significant[m_Random.Next(significant.Length)];
                return new(kind, [.. original[..at], .. insert, .. original[at..]], added, $"{insert.Length} bytes inserted at {at}");
            }
            case MutationKind.InvalidUtf8:
            {
                // Scanning bytes is enough, because 0x22 cannot occur inside a multi-byte UTF-8
                // sequence. Opening, closing and escaped quotes all count, so the bad bytes land
                // inside a string or just behind one.
                var quotes = new List<int>();
                for (var i = 0; i < original.Length; i++)
                {
                    if (original[i] == '"')
                        quotes.Add(i);
                }
                var at = quotes.Count == 0 ? 0 : quotes[m_Random.Next(quotes.Count)] + 1;
                var bad = s_BadUtf8[m_Random.Next(s_BadUtf8.Length)];
                return new(kind, [.. original[..at], .. bad, .. original[at..]], added, $"{Convert.ToHexString(bad)} inserted at {at}");
            }
        }
        var tree = JsonTree.Parse(original);
        // Must run before the Mutation is built: it edits the tree that ToBytes writes and may
        // change kind through the ref.
        var description = Structural(ref kind, tree, ownKey, keys, isObjectFile, added);
        return new(kind, tree.ToBytes(), added, description);
    }

    /// <summary>Damages the tree; <paramref name="kind"/> becomes the damage done where the file offers no place for the one asked.</summary>
    private string Structural(ref MutationKind kind, JsonTree tree, string? ownKey, IReadOnlyList<string> keys, bool isObjectFile, Dictionary<string, byte[]> added)
    {
        // The list holds the live nodes, root first, so changing one changes the tree, and the
        // target may be the whole document. The target is drawn for every kind, even those that
        // pick their own node.
        var all = tree.All();
        var target = all[m_Random.Next(all.Count)];
        switch (kind)
        {
            case MutationKind.OtherType:
            {
                var replacement = OtherValue(target.Kind, all);
                // Become keeps the node object, so the parent's reference to it stays valid. The
                // description reads target.Kind afterwards and so names the new type: a string
                // replaced by 0 is reported as "a Number".
                target.Become(replacement);
                return $"a {target.Kind} in place of a value";
            }
            case MutationKind.Null:
                target.Become(JsonTree.Scalar("null"));
                return "null in place of a value";
            case MutationKind.RemoveKey:
            {
                // Without a non-empty object the tree stays as it was, and the file is only
                // written out again without its whitespace.
                var owner = Pick(all, n => n.Kind == JsonValueKind.Object && n.Members.Count > 0);
                if (owner is null)
                    return "nothing to remove";
                var index = m_Random.Next(owner.Members.Count);
                var key = owner.Members[index].Key;
                owner.Members.RemoveAt(index);
                return $"key '{key}' removed";
            }
            case MutationKind.DuplicateKey:
            {
                var owner = Pick(all, n => n.Kind == JsonValueKind.Object && n.Members.Count > 0);
                if (owner is null)
                    return "nothing to duplicate";
                var member = owner.Members[m_Random.Next(owner.Members.Count)];
                // Half the time both entries agree; otherwise the second usually has another type.
                // It is inserted anywhere in the list, before or after the first, so readers that
                // keep the first and those that keep the last are both tried.
                var value = m_Random.Next(2) == 0 ? member.Value.Copy() : OtherValue(member.Value.Kind, all);
                owner.Members.Insert(m_Random.Next(owner.Members.Count + 1), new(member.Key, value));
                return $"key '{member.Key}' given twice";
            }
            case MutationKind.UnknownKey:
            {
                var owner = Pick(all, n => n.Kind == JsonValueKind.Object) ?? tree;
                if (owner.Kind != JsonValueKind.Object)
                    return "no object for a key";
                var key = m_Random.Next(3) == 0 ? "" : "zz" + m_Random.Next(1000).ToString(CultureInfo.InvariantCulture);
                // No choice in OtherValue has the kind Undefined, so the first value drawn is
                // accepted.
                owner.Members.Insert(m_Random.Next(owner.Members.Count + 1), new(key, OtherValue(JsonValueKind.Undefined, all)));
                return $"unknown key '{key}'";
            }
            case MutationKind.ExtremeNumber:
            {
                // In a file without numbers, the target of whatever type becomes one.
                var number = Pick(all, n => n.Kind == JsonValueKind.Number) ?? target;
                var raw = s_ExtremeNumbers[m_Random.Next(s_ExtremeNumbers.Length)];
                number.Become(JsonTree.Scalar(raw));
                return $"number {raw}";
            }
            case MutationKind.DeepNesting:
            {
                var depth = new[] { 20, 100, 127, 200, 255, 300, 2000 }[m_Random.Next(7)];
                // Wrapping needs a copy: if the target itself were put inside the wrappers and
                // then became them, it would contain itself and writing the tree would never end.
                var inner = target.Copy();
                if (isObjectFile && m_Random.Next(2) == 0 && Pick(all, n => n.Kind == JsonValueKind.Object && n.Members.Exists(m => m.Key == "name")) is { } gameObject)
                {
                    // Objects as each other's only child: nesting the loader builds, not just parses.
                    var child = gameObject.Copy();
                    // The innermost object loses its own children and prefab, so the nesting comes
                    // from the chain built here alone.
                    child.Members.RemoveAll(m => m.Key == "children" || m.Key == "prefab");
                    var chain = child;
                    // Each parent adds two JSON levels, the object and its children array, hence
                    // half the depth: 200 gives 100 parents.
                    for (var i = 0; i < depth / 2; i++)
                    {
                        var parent = JsonTree.NewObject();
                        parent.Members.Add(new("name", JsonTree.String("n" + i.ToString(CultureInfo.InvariantCulture))));
                        var list = JsonTree.NewArray();
                        list.Elements.Add(chain);
                        parent.Members.Add(new("children", list));
                        chain = parent;
                    }
                    gameObject.Become(chain);
                    return $"objects nested {depth / 2} deep";
                }
                for (var i = 0; i < depth; i++)
                {
                    var wrapper = m_Random.Next(2) == 0 ? JsonTree.NewArray() : JsonTree.NewObject();
                    if (wrapper.Kind == JsonValueKind.Array)
                        wrapper.Elements.Add(inner);
                    else
                        wrapper.Members.Add(new("a", inner));
                    inner = wrapper;
                }
                target.Become(inner);
                return $"value nested {depth} deep";
            }
            case MutationKind.LongList:
            {
                // With no filled array in the file, the target is turned into the list, whatever
                // it was.
                var list = Pick(all, n => n.Kind == JsonValueKind.Array && n.Elements.Count > 0) ?? target;
                var element = list.Kind == JsonValueKind.Array && list.Elements.Count > 0 ? list.Elements[m_Random.Next(list.Elements.Count)] : target.Copy();
                var swap = m_Random.Next(2) == 0 ? OtherValue(element.Kind, all) : null;
                // Thousands of copies of an object or a component are a scene that is merely big; values show the loader's cost per entry.
                var complex = (swap ?? element).Kind is JsonValueKind.Object or JsonValueKind.Array;
                var count = complex ? new[] { 50, 200 }[m_Random.Next(2)] : new[] { 1000, 10_000, 50_000 }[m_Random.Next(3)];
                var longList = JsonTree.NewArray();
                // A wrong value is one node shared by all entries, which is fine for writing but
                // means an edit to one entry would show in all of them.
                for (var i = 0; i < count; i++)
                    longList.Elements.Add(swap is null ? element.Copy() : swap);
                list.Become(longList);
                return $"a list of {count}{(swap is null ? " copies" : " wrong values")}";
            }
            case MutationKind.Cycle:
            {
                // Only string values equal to another file's key count as references; member names
                // are not nodes and are not searched.
                var references = all.FindAll(n => n.Text is { } text && keys.Contains(text));
                if (references.Count == 0 || ownKey is null)
                {
                    // Set before the jump so that the report names the damage really done.
                    kind = MutationKind.OtherType;
                    goto case MutationKind.OtherType;
                }
                var reference = references[m_Random.Next(references.Count)];
                reference.Become(JsonTree.String(ownKey));
                return $"refers to itself ('{ownKey}')";
            }
            case MutationKind.LongChain:
            {
                var host = isObjectFile ? Pick(all, n => n.Kind == JsonValueKind.Object && n.Members.Exists(m => m.Key == "name")) : null;
                if (host is null)
                {
                    kind = MutationKind.DeepNesting;
                    goto case MutationKind.DeepNesting;
                }
                // One chain of files for every case, entered at the link that leaves the length wanted.
                var length = m_Random.Next(40, k_ChainLength + 1);
                // Each file's root refers to the next, p0 to p1 and so on; the last, p2999, holds
                // a plain named object and ends the chain.
                for (var i = 0; i < k_ChainLength; i++)
                {
                    var next = i + 1 < k_ChainLength ? $"{{\"prefab\": \"fuzz/chain/p{i + 1}\"}}" : "{\"name\": \"end\"}";
                    added[$"fuzz/chain/p{i}.prefab.json"] = Encoding.UTF8.GetBytes($"{{\"type\": \"Prefab\", \"root\": {next}}}");
                }
                // Find gives a default pair when the key is missing, so Value is null then. A
                // children value that is not an array is removed before the new one is added, to
                // avoid a duplicate key.
                var children = host.Members.Find(m => m.Key == "children").Value;
                if (children is null || children.Kind != JsonValueKind.Array)
                {
                    children = JsonTree.NewArray();
                    host.Members.RemoveAll(m => m.Key == "children");
                    host.Members.Add(new("children", children));
                }
                var instance = JsonTree.NewObject();
                // A length of 40 enters at p2960 and runs through p2999; 3000 enters at p0.
                instance.Members.Add(new("prefab", JsonTree.String("fuzz/chain/p" + (k_ChainLength - length).ToString(CultureInfo.InvariantCulture))));
                children.Elements.Add(instance);
                return $"a chain of {length} prefab files";
            }
            default:
                // Reached by a new MutationKind that has no case here; the byte kinds have already
                // returned from Apply.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a structural mutation");
        }
    }

    /// <summary>
    /// Returns null without drawing a random number when nothing matches; callers choose their own
    /// fallback.
    /// </summary>
    private JsonTree? Pick(List<JsonTree> all, Predicate<JsonTree> match)
    {
        var matches = all.FindAll(match);
        return matches.Count == 0 ? null : matches[m_Random.Next(matches.Count)];
    }

    /// <summary>
    /// Draws until the kind differs from the one given, but lets a same-kind value through one time
    /// in four. True and False are separate kinds, so false counts as different from true. Values
    /// taken from the tree are copied, so no node ends up inside itself.
    /// </summary>
    private JsonTree OtherValue(JsonValueKind not, List<JsonTree> all)
    {
        while (true)
        {
            var choice = m_Random.Next(8) switch
            {
                0 => JsonTree.Scalar("0"),
                1 => JsonTree.Scalar("-7.25"),
                2 => JsonTree.String(m_Random.Next(2) == 0 ? "" : "fuzz"),
                3 => JsonTree.Scalar(m_Random.Next(2) == 0 ? "true" : "false"),
                4 => JsonTree.NewObject(),
                5 => JsonTree.NewArray(),
                6 => JsonTree.Scalar("null"),
                _ => all[m_Random.Next(all.Count)].Copy(),
            };
            if (choice.Kind != not || m_Random.Next(4) == 0)
                return choice;
        }
    }
}
