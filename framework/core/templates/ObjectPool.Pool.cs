namespace Lumo;

public sealed partial class ObjectPool
{
    /// <summary>The copies of one template. An inactive copy is free; one that was destroyed elsewhere is skipped.</summary>
    public sealed class Pool(SceneObject prefab, Func<SceneObject, SceneObject>? instantiateFunc)
    {
        private readonly List<SceneObject> lists = [];

        public SceneObject Get(SceneObject? parentTransform)
        {
            var copy = lists.Find(static each => each.Exists() && !each.IsActive) ?? MakeCopy(parentTransform);
            copy.SetActive(true);
            return copy;
        }

        public void PreLoad(int amount, SceneObject parentTransform)
        {
            while (lists.Count < amount)
            {
                MakeCopy(parentTransform).SetActive(false);
            }
        }

        public bool Add(SceneObject? go, int limitNumber, SceneObject parentTransform)
        {
            if (lists.Count >= limitNumber || !go.Exists())
            {
                return false;
            }

            go.SetParent(parentTransform);
            go.SetActive(false);
            lists.Add(go);
            return true;
        }

        public int GetListCount() => lists.Count;

        public void Subtract(SceneObject obj) => lists.Remove(obj);

        public SceneObject? GetIndexObject(int index) => lists.ElementAtOrDefault(index);

        public Func<SceneObject, SceneObject>? GetInstantiateFunc() => instantiateFunc;

        private SceneObject MakeCopy(SceneObject? parent)
        {
            var copy = instantiateFunc is null ? prefab.Instantiate(parent) : instantiateFunc(prefab);
            if (parent != null && copy.Parent != parent)
            {
                copy.SetParent(parent);
            }

            lists.Add(copy);
            return copy;
        }
    }
}
