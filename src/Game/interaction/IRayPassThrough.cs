/// <summary>Marker for objects the rays should pass through; nothing tests for it yet.</summary>
public interface IRayPassThrough
{
}
