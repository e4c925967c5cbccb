using System.Numerics;
using Glimmerfen.Host.Mathematics;

namespace Glimmerfen.Host.Scene;

/// <summary>
/// A node of the scene graph: name, tag, layer, active flags, a 3D transform drawn in x/y, children and components.
/// </summary>
public sealed class SceneObject
{
    static int nextInstanceId = 1;

    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();

    Vec3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vec3 localScale = Vec3.One;
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool worldDirty = true;
    bool activeSelf = true;
    bool activeInHierarchy;
    int layer;

    internal SceneObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
        InstanceId = nextInstanceId++;
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and sensing layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers run from 0 to 31");
            layer = value;
            foreach (var c in components) c.TransformChanged();
        }
    }

    /// <summary>A number unique to this object in the run.</summary>
    public int InstanceId { get; }

    /// <summary>The template this object was spawned from, if any.</summary>
    public ObjectTemplate? Template { get; internal set; }

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene the object lives in; objects kept across loads move to the next scene.</summary>
    public GameScene? Scene { get; internal set; }

    /// <summary>Set when the object should survive the next scene loads.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>True while the hooks have been told about this object being live (created in a scene).</summary>
    internal bool IsLive { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    // ---- hierarchy -------------------------------------------------------------------------

    /// <summary>Reparents the object; keeps its world transform when <paramref name="keepWorld"/> is set.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        var worldPos = Position;
        var worldRot = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (parent != null) Scene = parent.Scene;
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vec3.One;
            localScale = new Vec3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        if (IsLive)
        {
            if (parent == null) Host.Objects.AddRoot(this);
            else Host.Objects.RemoveRoot(this);
            Host.Objects.RefreshActive(this);
        }
        else if (parent != null && parent.IsLive) Host.Objects.GoLive(this);
    }

    /// <summary>Parents an object that is still being built, without hooks.</summary>
    internal void SetParentOffline(SceneObject parent)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        parent.children.Add(this);
        MarkDirty();
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>The top of this object's hierarchy.</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>A direct child by name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by name, depth first, or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(SceneObject other)
    {
        for (var p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    // ---- activation ------------------------------------------------------------------------

    /// <summary>Sets the object's own active flag; hooks of it and its children follow.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        Host.Objects.RefreshActive(this);
    }

    internal void SetActiveInHierarchy(bool value) => activeInHierarchy = value;
    internal bool ComputeActiveInHierarchy() => activeSelf && (Parent == null || Parent.activeInHierarchy) && !IsDestroyed;

    /// <summary>Keeps the object (it must be a root) when a new scene is loaded.</summary>
    public void DontDestroyOnLoad()
    {
        Root.SurvivesSceneLoad = true;
    }

    // ---- components ------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Object != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Object.Name}'");
        component.Object = this;
        components.Add(component);
        if (firstOfEachKind != null) NoteKind(firstOfEachKind, component);
        else if (components.Count > ManyComponents) firstOfEachKind = FirstOfEachKind(new List<Component>());
        if (component is ScriptComponent) ScriptCount++;
        component.Attached();
        Host.Objects.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        if (firstOfEachKind is { } firsts)
        {
            for (int i = 0; i < firsts.Count; i++)
                if (ComponentKind.Matches(firsts[i], out T? t)) return t;
            return null;
        }
        foreach (var c in components) if (ComponentKind.Matches(c, out T? t)) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var look = firstOfEachKind ?? components;
        foreach (var c in look) if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>Objects with more components than this are searched by their classes' first components.</summary>
    const int ManyComponents = 16;

    List<Component>? firstOfEachKind;

    /// <summary>
    /// The first component of each class the object carries, in the order of the components, kept from when the
    /// object passes <see cref="ManyComponents"/>: a tile layer's object carries thousands of colliders of a class or
    /// two, and the first component of a type among all of them is the first among these (every component of a class
    /// is of the same types), so a search by type reads a handful.
    /// </summary>
    List<Component> FirstOfEachKind(List<Component> firsts)
    {
        firsts.Clear();
        foreach (var c in components) NoteKind(firsts, c);
        return firsts;
    }

    static void NoteKind(List<Component> firsts, Component c)
    {
        foreach (var f in firsts)
            if (f.Kind == c.Kind) return;
        firsts.Add(c);
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (ComponentKind.Matches(c, out T? t)) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or its descendants (inactive ones when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && IsLive) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && IsLive) return;
        foreach (var c in components) if (ComponentKind.Matches(c, out T? t)) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    internal void GetComponentsInChildrenActive<T>(List<T> list) where T : class
    {
        if (!activeInHierarchy) return;
        foreach (var c in components) if (ComponentKind.Matches(c, out T? t)) list.Add(t);
        foreach (var child in children) child.GetComponentsInChildrenActive(list);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal bool RemoveComponentInternal(Component c)
    {
        if (!components.Remove(c)) return false;
        if (firstOfEachKind != null) FirstOfEachKind(firstOfEachKind);
        if (c is ScriptComponent) ScriptCount--;
        return true;
    }

    /// <summary>
    /// How many of its components are scripts: a tile layer's object carries thousands of colliders and no script,
    /// and what happens to it need not be told to each of them in turn.
    /// </summary>
    internal int ScriptCount { get; private set; }

    // ---- by-name calls ---------------------------------------------------------------------

    /// <summary>Calls the named method on every script of this object that has one; others ignore it.</summary>
    public void SendMessage(string method) => MethodCache.CallOnObject(this, method, null, false);

    /// <summary>Calls the named one-argument method on every script of this object that has one.</summary>
    public void SendMessage(string method, object? argument) => MethodCache.CallOnObject(this, method, argument, true);

    // ---- transform -------------------------------------------------------------------------

    public Vec3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees.</summary>
    public Vec3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>World position.</summary>
    public Vec3 Position
    {
        get { UpdateWorld(); return worldMatrix.Translation; }
        set
        {
            if (Parent == null) localPosition = value;
            else
            {
                Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
                localPosition = Vector3.Transform(value, inv);
            }
            MarkDirty();
        }
    }

    /// <summary>World position in x/y.</summary>
    public Vec2 Position2
    {
        get { var p = Position; return new Vec2(p.X, p.Y); }
        set => Position = new Vec3(value.X, value.Y, Position.Z);
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        set
        {
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as Euler degrees.</summary>
    public Vec3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vec3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get { UpdateWorld(); return worldMatrix; }
    }

    /// <summary>Direction of the object's local +x in the world.</summary>
    public Vec3 Right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, WorldMatrix) is var r && r == Vector3.Zero ? Vector3.UnitX : r);

    /// <summary>Direction of the object's local +y in the world.</summary>
    public Vec3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, WorldMatrix) is var u && u == Vector3.Zero ? Vector3.UnitY : u);

    public Vec3 TransformPoint(Vec3 local) => Vector3.Transform(local, WorldMatrix);

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void Translate(Vec3 delta) => Position += delta;
    public void Translate(Vec2 delta) => Position += new Vec3(delta, 0);

    /// <summary>Rotates about the world z axis.</summary>
    public void RotateZ(float degrees) => LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    void MarkDirty()
    {
        if (worldDirty) { NotifyTransform(); return; }
        worldDirty = true;
        NotifyTransform();
        foreach (var c in children) c.MarkDirty();
    }

    void NotifyTransform()
    {
        for (int i = 0; i < components.Count; i++) components[i].TransformChanged();
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.WorldMatrix;
            worldRotation = Parent.Rotation * localRotation;
        }
        worldDirty = false;
    }

    public override string ToString() => $"{Name}#{InstanceId}";
}
