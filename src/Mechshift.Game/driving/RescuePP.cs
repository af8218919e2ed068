using System.Globalization;
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game;

/// <summary>
/// The rescue site. When the player's helicopter arrives, the stranded people walk to the meeting point and the
/// flyable helicopter is swapped for a standing copy (its controls hidden) until four people have boarded; then the
/// flyable one, its controls and the final destination come back and the transform button goes.
/// </summary>
public class RescuePP : Component
{
    public const string PlayerTag = "Player";
    public const int PeopleToBoard = 4;

    public SceneObject[] ResPP = Array.Empty<SceneObject>();
    public SceneObject lokatobj = null!;
    public SceneObject HeliClone = null!;
    public SceneObject HeliOrg = null!;
    public SceneObject flycontrolls = null!;
    public SceneObject Destination = null!;
    public SceneObject flar = null!;
    public bool istralate;
    public SceneObject transformbtn = null!;

    private int loggedCount = int.MinValue;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag != PlayerTag)
        {
            return;
        }

        for (var i = 0; i < ResPP.Length; i++)
        {
            var person = ResPP[i];
            person.Get<Animator>()?.SetBool("iswalk", true);
            Face(person);
            istralate = true;
        }

        if (PlayerEnter.count <= PeopleToBoard - 1)
        {
            HeliOrg.SetActive(false);
            flar.SetActive(false);
            HeliClone.SetActive(true);
            flycontrolls.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        if (istralate)
        {
            var step = Time.DeltaTime * 1f;
            for (var i = 0; i < ResPP.Length; i++)
            {
                var person = ResPP[i];
                Face(person);
                person.Transform.Translate(new Vector3(0f, 0f, step));
            }
        }

        if (PlayerEnter.count != loggedCount)
        {
            // The count is logged as it changes rather than every frame, so the log stays readable.
            loggedCount = PlayerEnter.count;
            Log.Debug("Player Count is" + PlayerEnter.count.ToString(CultureInfo.InvariantCulture));
        }

        if (PlayerEnter.count > PeopleToBoard - 1)
        {
            flycontrolls.SetActive(true);
            HeliClone.SetActive(false);
            HeliOrg.SetActive(true);
            transformbtn.SetActive(false);
            Destination.SetActive(true);
        }
    }

    /// <summary>Turns a person to the meeting point, staying upright.</summary>
    private void Face(SceneObject person)
    {
        var target = lokatobj.Transform.Position;
        var from = person.Transform.Position;
        target.Y = from.Y;
        if (Vector3.DistanceSquared(target, from) > 1e-8f)
        {
            person.Transform.LookAt(target);
        }
    }
}
