using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Player;

/// <summary>
/// The first-person mover: walking relative to the camera's heading, running, crouching,
/// jumping, gravity, ladders, fall damage with its own hit points and regeneration, the
/// movement sounds, the eye height and the animator parameters of weapon and head sway.
/// The weapons read <see cref="running"/> and <see cref="canclimb"/>; the ladder volume
/// writes <see cref="climbladder"/> and the ladder's pose.
/// </summary>
public sealed partial class playercontroller : Behaviour
{
    public Transform? mycamera;
    public Transform? reference;
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    public float nextjump = 1.2f;
    public float maxhitpoints = 1000f;
    public float hitpoints = 1000f;
    public float regen = 100f;
    public Text? healthtext;

    /// <summary>Pain sounds; index 0 holds the one played last.</summary>
    public AudioClip?[] hurtsounds = Array.Empty<AudioClip?>();
    public RawImage? painflashtexture;
    public float alpha;
    public Transform? recoilCamera;
    public float gravity = 20f;
    public float rotatespeed = 4f;
    public float speed;
    public float normalspeed = 4f;
    public float runspeed = 8f;
    public float crouchspeed = 1f;
    public float crouchHeight = 1f;
    public bool crouching;
    public float normalHeight = 2f;
    public float camerahighposition = 1.75f;
    public float cameralowposition = 0.9f;
    public float cameranewpositionY;
    public Vector3 cameranewposition;
    public float cameranextposition;
    public float dampTime = 2f;
    public float moveAmount;
    public float smoothSpeed = 2f;
    public Vector3 forward;
    public Vector3 right;

    /// <summary>Velocity handed to the mover, in units per second.</summary>
    public Vector3 moveDirection;
    public float movespeed;
    public Vector3 localvelocity;
    public bool climbladder;
    public Quaternion ladderRotation = Quaternion.Identity;
    public Vector3 ladderposition;
    public Vector3 ladderforward;
    public Vector3 climbdirection;
    public float climbspeed = 2f;
    public bool canclimb = true;
    public Vector3 addVector;

    /// <summary>Running this frame; the weapons lower and sway by it.</summary>
    public bool running;
    public bool canrun = true;
    public AudioSource? myAudioSource;
    public AudioSource? myAudioSource2;
    public AudioClip? walkloop;
    public AudioClip? runloop;
    public AudioClip? crouchloop;
    public AudioClip? climbloop;
    public AudioClip? jumpclip;
    public AudioClip? landclip;
    public Vector3 targetDirection;
    public bool canrun2 = true;
    public bool hideselectedweapon;
    public Vector3 targetVelocity;

    /// <summary>Hit points lost per second of fall beyond <see cref="falltreshold"/> (doubled on landing).</summary>
    public float falldamage;
    public float airTime;
    public float falltreshold = 2f;
    public bool prevGrounded;
    public ObjectTemplate? Deadplayer;
    public Transform? weaponroot;
    public Animator? weaponanimator;
    public Transform? head;
    public Animator? headanimator;

    /// <summary>Layers that keep a crouched player from standing up.</summary>
    public int mask = Layers.DefaultRaycastMask;
    public CharacterMover? controller;
    public playerrotate? rotatescript;
    public IPlayerWeapons? inventory;
    public float nextcheck;
    public SceneObject? LoadingPanel;

    /// <summary>Length of the head-room ray of <see cref="crouchcheck"/>.</summary>
    public const float HeadRoom = 2.2f;
}
