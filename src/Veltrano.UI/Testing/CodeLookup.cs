namespace Veltrano.UI.Testing;

/// <summary>A child look-up in compiled code: the class that makes it, the method, the name path and the kind.</summary>
public sealed record CodeLookup(Type Owner, string Method, string Path, Type Kind)
{
    public override string ToString() => $"{Owner.Name}.{Method}: Get<{Kind.Name}>(\"{Path}\")";
}
