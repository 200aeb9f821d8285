namespace Sprouta.Engine;

/// <summary>
/// Implemented by behaviours that hear of trigger contacts of their object's colliders: enter on the
/// first frame two shapes touch (at least one a trigger), stay on each later frame, exit when they part
/// or when either collider is disabled, deactivated or destroyed.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}
