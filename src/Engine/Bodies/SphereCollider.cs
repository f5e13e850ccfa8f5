namespace Engine.Bodies;

/// <summary>A sphere of <see cref="Radius"/> (in the object's scale) around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Changed();
        }
    }
}
