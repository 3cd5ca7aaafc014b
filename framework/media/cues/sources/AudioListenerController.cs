using Platform.Audio;

namespace Lumo.Cri;

/// <summary>Places the listener of 3D sounds, outright or at a chosen point between a camera and a player.</summary>
public sealed class AudioListenerController : Component
{
    private SoundListener listener = null!;
    private float listenerLerpValue;

    public void Enable3dListener(bool isEnable) => listener.Enabled = isEnable;

    /// <summary>0 is at the camera, 1 at the player.</summary>
    public void SetListenerLerpValue(float listenerLerpValue) => this.listenerLerpValue = listenerLerpValue;

    public void Update3dListenerPos(SceneObject cameraTrans, SceneObject playerTrans)
    {
        Set3dListenerPos(Vector3.Lerp(cameraTrans.Position, playerTrans.Position, Math.Clamp(listenerLerpValue, 0, 1)));
        Set3dListenerRot(cameraTrans.Rotation);
    }

    public Vector3 Get3dListenerPos() => listener.Object.Position;

    public void Set3dListenerPos(Vector3 listenerPos) => listener.Object.Position = listenerPos;

    public Quaternion Get3dListenerRot() => listener.Object.Rotation;

    public void Set3dListenerRot(Quaternion listenerRot) => listener.Object.Rotation = listenerRot;

    internal void Wire(SoundListener listener) => this.listener = listener;
}
