/*
 * Records the trigger and contact calls made on its object, so that a test can check their order
 * and timing. Trigger calls go straight to Note, while contact calls pass through NoteContact,
 * which keeps the latest collision before noting it.
 */
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Physics;

/// <summary>Writes every trigger and contact call its object receives as "step kind other" into a shared list.</summary>
internal sealed class EventJournal : Behaviour, ITriggerHandler, ICollisionHandler
{
    /// <summary>
    /// Settable so that several journals can be given one list, which then holds their calls in the
    /// order they came.
    /// </summary>
    public List<(long Step, string Kind, string Receiver, string Other)> Entries { get; set; } = new();

    public Collision? LastCollision { get; private set; }

    public List<ContactPoint> LastContacts { get; } = new();

    public void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    public void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    public void OnTriggerExit(Collider other) => Note("TriggerExit", other);
    public void OnCollisionEnter(Collision collision) => NoteContact("CollisionEnter", collision);
    public void OnCollisionStay(Collision collision) => NoteContact("CollisionStay", collision);
    public void OnCollisionExit(Collision collision) => NoteContact("CollisionExit", collision);

    private void Note(string kind, Collider other) => Entries.Add((Time.FrameCount, kind, Name, other.Name));

    private void NoteContact(string kind, Collision collision)
    {
        // Clearing before copying leaves LastContacts with the contacts of the latest call alone.
        LastCollision = collision;
        LastContacts.Clear();
        LastContacts.AddRange(collision.Contacts);
        Note(kind, collision.Collider);
    }
}
