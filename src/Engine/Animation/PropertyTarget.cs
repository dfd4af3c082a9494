namespace Engine.Animation;

/// <summary>A resolved property binding: the component and the compiled accessor of its member.</summary>
internal sealed class PropertyTarget<T>(Component component, PropertyAccessor<T> accessor)
{
    public readonly Component Component = component;
    public readonly PropertyAccessor<T> Accessor = accessor;
}
