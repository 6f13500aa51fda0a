namespace Mazeguard.Engine;

/// <summary>Receives a trigger's entries and exits; looked up among the components of both objects.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
