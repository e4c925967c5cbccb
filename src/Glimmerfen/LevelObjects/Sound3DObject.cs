using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Audio;

namespace Glimmerfen;

/// <summary>A sound its object plays on a loop from the start: a campfire's crackle. Its source's volume is the object's.</summary>
public sealed class Sound3DObject : ScriptComponent
{
    /// <summary>The looping sound.</summary>
    public AudioClip? loop3DSound;

    public override void onBegin()
    {
        var source = Object.GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();
        source.clip = loop3DSound;
        source.loop = true;
        source.Play();
    }
}
