namespace Engine.Physics;

/// <summary>A behaviour that is told, after the physics step, that a collider of its object has hit another.</summary>
public interface IContactReceiver2D
{
    void OnContact(Collider2D other);
}

/// <summary>Like <see cref="IContactReceiver2D"/>, where one of the two colliders is a trigger.</summary>
public interface ITriggerReceiver2D
{
    void OnTriggerEnter(Collider2D other);
}
