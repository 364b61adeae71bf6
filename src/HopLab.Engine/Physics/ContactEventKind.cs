/*
 * Selects the callback that ContactDelivery.SendTo invokes; solid contacts have no Stay.
 */
namespace HopLab.Engine;

internal enum ContactEventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }
