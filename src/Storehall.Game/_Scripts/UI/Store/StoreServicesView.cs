/*
 * Builds the service rows and switches them on and off with the tab's animated container.
 * Activating a row runs its OnEnable, which subscribes it and reads the service's state;
 * deactivating it ends its countdown. This view listens to the container only while it is enabled
 * itself.
 */
using _Scripts.Utility;
using System.Numerics;
using _Scripts.Data;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Store;

/// <summary>The services tab: one row per service, live only while the tab is shown.</summary>
public class StoreServicesView : Behaviour
{
    public UIRect _content = null!;
    public Template _serviceViewTemplate = null!;
    public AnimatedView _uiContainer = null!;
    readonly List<StoreServiceView> _views = [];

    public IReadOnlyList<StoreServiceView> Views => _views;

    public void PopulateWithServices(List<StoreService> services)
    {
        // Copied to a list first, as destroying children may change the collection being walked.
        foreach (var child in _content.Transform.Children.ToList()) SceneObject.Destroy(child.GameObject);
        _views.Clear();
        foreach (var service in services)
        {
            var row = GameObject.Instantiate(_serviceViewTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<StoreServiceView>()!;
            row.Transform.SetParent(_content.Transform, false);
            row.Setup(service);
            // Matches the container's present state, since no ShowStarted event will come for a
            // tab that is already open.
            row.GameObject.SetActive(_uiContainer.IsVisible);
            _views.Add(row);
        }
    }

    protected override void OnEnable()
    {
        _uiContainer.ShowStarted += OnShow;
        _uiContainer.HideStarted += OnHide;
    }

    protected override void OnDisable()
    {
        _uiContainer.ShowStarted -= OnShow;
        _uiContainer.HideStarted -= OnHide;
    }

    public void OnShow()
    {
        foreach (var view in _views) view.GameObject.SetActive(true);
    }

    public void OnHide()
    {
        foreach (var view in _views) view.GameObject.SetActive(false);
    }
}
