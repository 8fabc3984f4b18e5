/*
 * Builds an input asset from JSON text and gives typed access to its one map. The constructor
 * looks up the map and both actions once, and the fields keep them for later reads. Enable,
 * Disable, the searches and the enumeration pass straight to the asset, while Player wraps this
 * object in a small struct. Callback receivers are recorded in a list on the Inputs object, so
 * every PlayerActions value made from it sees the same registrations.
 */
using System.Collections;
using Storehall.Engine;

namespace _Scripts.Systems.PlayerInputSystem;

/// <summary>The player's action map "Player" with "Move" and "Rotate", built from its definition text.</summary>
public sealed class Inputs : IDisposable, IEnumerable<InputAction>
{
    /// <summary>
    /// The four key bindings are parts of the WASD composite, which joins them into one Vector2 for
    /// Move. The right stick drives Move and the left one Rotate; PlayerInputSystem's WalkStick
    /// names the right stick too, so a change to the Move binding must be matched there.
    /// </summary>
    const string Definition = """
        {
          "name": "Inputs",
          "version": 1,
          "maps": [
            {
              "name": "Player",
              "id": "6f1c2f0e-4d3a-4b9e-9a51-2f0b7c1d8e01",
              "actions": [
                { "name": "Move", "type": "PassThrough", "id": "a3c5e7f9-1b2d-4e6f-8a0c-2e4f6a8b0c11", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "Rotate", "type": "PassThrough", "id": "b4d6f8a0-2c3e-4f70-9b1d-3f5a7b9c1d22", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": false }
              ],
              "bindings": [
                { "name": "", "id": "c5e7a9b1-3d4f-4081-8c2e-4a6b8c0d2e33", "path": "<Gamepad>/rightStick", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": false },
                { "name": "WASD", "id": "d6f8b0c2-4e5a-4192-9d3f-5b7c9d1e3f44", "path": "2DVector", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": true, "isPartOfComposite": false },
                { "name": "up", "id": "e7a9c1d3-5f6b-42a3-8e4a-6c8d0e2f4a55", "path": "<Keyboard>/w", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "down", "id": "f8b0d2e4-6a7c-43b4-9f5b-7d9e1f3a5b66", "path": "<Keyboard>/s", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "left", "id": "09c1e3f5-7b8d-44c5-8a6c-8e0f2a4b6c77", "path": "<Keyboard>/a", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "right", "id": "1ad2f4a6-8c9e-45d6-9b7d-9f1a3b5c7d88", "path": "<Keyboard>/d", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "", "id": "2be3a5b7-9d0f-46e7-8c8e-0a2b4c6d8e99", "path": "<Gamepad>/leftStick", "interactions": "", "processors": "", "groups": "", "action": "Rotate", "isComposite": false, "isPartOfComposite": false }
              ]
            }
          ],
          "controlSchemes": []
        }
        """;

    public Inputs()
    {
        asset = InputActionAsset.FromJson(Definition);
        // The names must match the definition text exactly. A missing one throws here, during
        // construction, which is why the results can be taken as not null.
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        m_Player_Move = m_Player.FindAction("Move", throwIfNotFound: true)!;
        m_Player_Rotate = m_Player.FindAction("Rotate", throwIfNotFound: true)!;
    }

    public InputActionAsset asset { get; }
    readonly InputActionMap m_Player;
    readonly InputAction m_Player_Move;
    readonly InputAction m_Player_Rotate;
    /// <summary>
    /// Receivers whose handlers are attached now, each listed once. AddCallbacks and
    /// RemoveCallbacks change the list together with the event handlers, so the two must stay in
    /// step.
    /// </summary>
    readonly List<IPlayerActions> m_PlayerActionsCallbackInterfaces = new();

    /// <summary>
    /// Only disables the actions; registered callbacks stay in the list and on the events.
    /// </summary>
    public void Dispose() => asset.Disable();

    public bool Contains(InputAction action) => asset.Contains(action);
    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();
    public IEnumerable<InputBinding> bindings => asset.Bindings;
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => asset.FindAction(actionNameOrId, throwIfNotFound);
    public InputBinding? FindBinding(Func<InputBinding, bool> match) => asset.FindBinding(match);

    /// <summary>
    /// Each read makes a new struct holding just a reference to this object, so it costs no heap
    /// allocation and copies are interchangeable.
    /// </summary>
    public PlayerActions Player => new(this);

    public readonly struct PlayerActions(Inputs wrapper)
    {
        public InputAction Move => wrapper.m_Player_Move;
        public InputAction Rotate => wrapper.m_Player_Rotate;
        public InputActionMap Get() => wrapper.m_Player;
        /// <summary>
        /// Switches this map alone, where Enable on Inputs acts on the whole asset.
        /// </summary>
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().Enabled;

        public void AddCallbacks(IPlayerActions instance)
        {
            // Null is ignored, and so is a receiver already listed: attaching it twice would call
            // its methods twice for each event.
            if (instance == null || wrapper.m_PlayerActionsCallbackInterfaces.Contains(instance)) return;
            wrapper.m_PlayerActionsCallbackInterfaces.Add(instance);
            // All three phases of an action lead to the same method, so a receiver hears of the
            // start, each change and the end through one call.
            Move.Started += instance.OnMove;
            Move.Performed += instance.OnMove;
            Move.Canceled += instance.OnMove;
            Rotate.Started += instance.OnRotate;
            Rotate.Performed += instance.OnRotate;
            Rotate.Canceled += instance.OnRotate;
        }

        public void RemoveCallbacks(IPlayerActions instance)
        {
            // Remove returns false for a receiver that was never added, and then no handler is
            // touched.
            if (!wrapper.m_PlayerActionsCallbackInterfaces.Remove(instance)) return;
            // Detaching works without a stored delegate, because two delegates with the same
            // target and method compare equal.
            Move.Started -= instance.OnMove;
            Move.Performed -= instance.OnMove;
            Move.Canceled -= instance.OnMove;
            Rotate.Started -= instance.OnRotate;
            Rotate.Performed -= instance.OnRotate;
            Rotate.Canceled -= instance.OnRotate;
        }

        public void SetCallbacks(IPlayerActions instance)
        {
            // Loops over a copy, since RemoveCallbacks takes entries out of the list.
            foreach (var item in wrapper.m_PlayerActionsCallbackInterfaces.ToArray()) RemoveCallbacks(item);
            // Passing null to SetCallbacks just clears: the old receivers are gone by now and
            // AddCallbacks ignores null.
            AddCallbacks(instance);
        }
    }

    public interface IPlayerActions
    {
        void OnMove(CallbackContext context);
        void OnRotate(CallbackContext context);
    }
}
