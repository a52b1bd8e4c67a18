namespace Vajeh.Game.Tests.Architecture;

/// <summary>Checks uses of one namespace by another against a table of <see cref="Layer"/>s.</summary>
public sealed class LayerRules
{
    private readonly string _root;
    private readonly Dictionary<string, (int Rank, Layer Layer)> _layerOf = new(StringComparer.Ordinal);

    /// <param name="root">The namespace the layers' namespaces sit in, e.g. "Vajeh.Game".</param>
    /// <param name="layers">The layers, top to bottom.</param>
    public LayerRules(string root, IReadOnlyList<Layer> layers)
    {
        _root = root;
        for (var rank = 0; rank < layers.Count; rank++)
        {
            foreach (var name in layers[rank].Namespaces)
                _layerOf.Add(root + "." + name, (rank, layers[rank]));
        }
    }

    /// <summary>Whether a namespace is the root or below it, so the table speaks about it.</summary>
    public bool Covers(string? space) => space != null && (space == _root || space.StartsWith(_root + ".", StringComparison.Ordinal));

    /// <summary>Null when <paramref name="user"/> may use <paramref name="used"/>; else why not.</summary>
    public string? Forbidden(string user, string used)
    {
        if (!_layerOf.TryGetValue(user, out var from))
            return $"{user} is in no layer (add its folder to the layer table)";
        if (user == used || !Covers(used))
            return null;
        if (!_layerOf.TryGetValue(used, out var to))
            return $"{used} is in no layer (add its folder to the layer table)";
        if (to.Rank > from.Rank || (to.Rank == from.Rank && from.Layer.OneModule))
            return null;
        var where = to.Rank == from.Rank ? "its own layer" : $"a layer above it ({to.Layer.Name})";
        return $"{user} ({from.Layer.Name}) may not use {used} in {where}";
    }

    /// <summary>One line per type of the root namespace that sits in no layer's namespace.</summary>
    public IReadOnlyList<string> Unplaced(IEnumerable<Type> types)
        => types.Where(t => !t.IsNested && Covers(t.Namespace) && !_layerOf.ContainsKey(t.Namespace!))
            .Select(t => $"{t.FullName} is in no layer (add its folder to the layer table)")
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>One line per forbidden use among <paramref name="references"/>, naming the edge and the types;
    /// uses of types outside the root namespace (engine, .NET) are not judged.</summary>
    public IReadOnlyList<string> Violations(IEnumerable<TypeReference> references)
    {
        var lines = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var reference in references)
        {
            var user = reference.User.Namespace ?? "";
            var used = reference.Used.Namespace ?? "";
            if (!Covers(user) || !Covers(used))
                continue;
            var why = Forbidden(user, used);
            if (why != null)
                lines.Add($"{why}: {reference.User.Name} uses {reference.Used.Name} in {reference.Where}");
        }
        return lines.ToList();
    }
}
