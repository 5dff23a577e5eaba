using System.Numerics;

namespace Nodeguard.Engine.Input;

/// <summary>Answers whether a screen point lies on the user interface; the UI event system implements it.</summary>
public interface IUIHitTest
{
    bool IsScreenPointOverUI(Vector2 screenPosition);
}
