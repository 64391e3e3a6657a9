namespace Game.Tests; public class SmokeT { [Fact] public void A(){ Assert.True(true);} }
