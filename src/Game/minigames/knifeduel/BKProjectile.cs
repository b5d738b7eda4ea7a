using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace BK
{
    /// <summary>A knife: held in a hand until thrown, then flying straight on, destroyed 3 s after the
    /// throw or 1 s after its first contact, which also ends its visible flight.</summary>
    public class BKProjectile : Component
    {
        public float speed = 15;
        public FxPlayer? explosion;
        public int id;
        public Vector3 rotationEquip, positionEquip;
        public bool isActive;
        public BattleKnife? manager;
        /// <summary>How high above the target's feet a throw aims.</summary>
        public float aimHeight = 4;
        private bool hit, ending;

        public void Init(BattleKnife manager, int id)
        {
            this.manager = manager;
            Transform.LocalPosition = positionEquip;
            Transform.LocalEulerAngles = rotationEquip;
            if (GetComponent<Collider>() is { } c) c.Enabled = false;
            isActive = false;
            this.id = id;
        }

        public void Active(Transform target)
        {
            Transform.LocalPosition = positionEquip;
            Transform.LocalEulerAngles = rotationEquip;
            if (GetComponent<Collider>() is { } c) c.Enabled = true;
            isActive = true;
            Transform.SetParent(null, true);
            Transform.LookAt(target.Position + new Vector3(0, aimHeight, 0));
            Destroy(Owner, 3);
        }

        protected override void OnFrame()
        {
            if (isActive) Transform.Position += Transform.Forward * speed * Engine.Timing.GameTime.Delta;
            if (!ending && manager is not null && manager.gameState == 2)
            {
                ending = true;
                Destroy(Owner, 1);
            }
        }

        protected override void OnTriggerEnter(Collider other) => Deactive();

        /// <summary>The first contact: the impact shows and the knife flies on unseen for a second.</summary>
        public void Deactive()
        {
            AudioManager.Instance?.PlayAudioClip(manager?.hitSound, 1);
            explosion?.Play();
            foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = false;
            if (hit) return;
            hit = true;
            Destroy(Owner, 1);
        }
    }
}
