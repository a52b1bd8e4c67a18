namespace Vajeh.Engine;

/// <summary>Creation of UI objects (objects whose transform is a <see cref="RectTransform"/>).</summary>
public static class UIObjects
{
    extension(GameObject)
    {
        /// <summary>Creates a UI object of the current scene, as a root or as a child of the given parent.</summary>
        public static GameObject CreateUI(string name, Transform? parent = null)
        {
            var go = new GameObject(name, new RectTransform());
            if (parent != null)
            {
                go.transform.SetParent(parent, false);
            }
            else
            {
                World.Current.SceneForNewObjects.AddRoot(go);
            }
            return go;
        }

        /// <summary>Creates a UI object in no scene: a template that is only ever copied.</summary>
        public static GameObject CreateUITemplate(string name) => new(name, new RectTransform());
    }

    extension(GameObject go)
    {
        /// <summary>The object's transform as a RectTransform (the object must have been made as a UI object).</summary>
        public RectTransform rectTransform => go.transform as RectTransform
            ?? throw new InvalidOperationException($"'{go.name}' is not a UI object; create it with GameObject.CreateUI.");
    }

    extension(Component component)
    {
        /// <summary>The transform of the component's object as a RectTransform.</summary>
        public RectTransform rectTransform => component.gameObject.rectTransform;
    }
}
