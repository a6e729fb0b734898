using System.Numerics;
using Engine;

/// <summary>Bobs an object: moves it by <see cref="velocity"/> and turns the direction round every <see cref="interval"/> seconds.</summary>
public class MoveUpDown : Behaviour
{
    public Vector2 velocity = new(0f, 1f);
    public float interval = 1.5f;

    protected override void Start() => InvokeRepeating(nameof(ChangeDir), interval, interval);

    protected override void Update()
    {
        Transform.Position += new Vector3(velocity * World.Time.DeltaTime, 0f);
    }

    public void ChangeDir() => velocity = -velocity;
}
