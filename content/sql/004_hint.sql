-- Loading-screen hints.
CREATE TABLE Hint (
    ID      INTEGER NOT NULL PRIMARY KEY,
    Content TEXT    NOT NULL
);

INSERT INTO Hint (ID, Content) VALUES
    (1,  'Drift through corners to refill your boost energy.'),
    (2,  'A boost raises your top speed: save it for the straights.'),
    (3,  'Ride up beside a rival and attack to knock them off their bike.'),
    (4,  'A shield protects you from missiles and attacks for a few seconds.'),
    (5,  'Touching the grass off the track sends you back to the road.'),
    (6,  'Upgrade your bike''s power to get out of corners faster.'),
    (7,  'Stamina comes back by itself over time, one point every few minutes.'),
    (8,  'In an elimination race the last rider is knocked out at every countdown.'),
    (9,  'Scraping a wall ends your drift: keep a little room on the outside of the bend.'),
    (10, 'A missile locks on to the rider just ahead of you. Fire it on a straight.'),
    (11, 'Prop boxes hold a missile, a shield or a burst of energy. Grab them all!'),
    (12, 'In a time trial every checkpoint you pass adds precious seconds to the clock.'),
    (13, 'Coins on the track count towards your winnings. Take the line that collects them.'),
    (14, 'Each rider has a special ability. Pick the one that suits the race ahead.'),
    (15, 'Heavy weapons are used up one per race. Your own boot never runs out.'),
    (16, 'Boosting out of a long drift gets you up to top speed in no time.'),
    (17, 'Knocked off your bike? Keep calm: you are back in the saddle in a few seconds.'),
    (18, 'Upgrade drift on your bike to lose less speed in the bends.'),
    (19, 'Sign in every day: the rewards grow through the week.'),
    (20, 'Fell behind? Riders ahead make easy targets for your props.');
